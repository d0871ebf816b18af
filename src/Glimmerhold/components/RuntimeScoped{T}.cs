using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// A class-wide reference that belongs to the runtime it was stored in: once a new runtime takes over
/// (every test makes its own), the old runtime's object is no longer handed out.
/// </summary>
internal struct RuntimeScoped<T>
    where T : class
{
    private T? _value;
    private Runtime? _owner;

    public T? Value
    {
        readonly get => _owner is not null && Runtime.HasCurrent && ReferenceEquals(_owner, Runtime.Current) ? _value : null;
        set
        {
            _value = value;
            _owner = Runtime.HasCurrent ? Runtime.Current : null;
        }
    }
}
