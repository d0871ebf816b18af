namespace Glimmerhold.Game.Battle;

/// <summary>An object that saves to and restores from a record.</summary>
public interface IDataConvertible<T>
{
    T GetData();

    void FromData(T data);
}
