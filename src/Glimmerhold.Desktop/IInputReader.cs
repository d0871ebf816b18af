namespace Glimmerhold.Desktop;

/// <summary>Reads the window's input into the engine at the start of each frame, before the runtime steps.</summary>
public interface IInputReader
{
    void ReadInput(int screenWidth, int screenHeight);
}
