using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Base of components with a one-time set-up in a controlled order. The set-up lives in
/// <see cref="Initialization"/> and runs through <see cref="Initialize"/>, which is put off while a
/// component of <see cref="requireInitialized"/> is not initialised yet; the waiting component retries as
/// soon as that one raises <see cref="initialized"/>, and again at its later engine moments.
/// </summary>
public abstract class InitializedComponent : Behaviour
{
    /// <summary>Raised with the component itself once it has been initialised.</summary>
    public CustomBindableEvent<InitializedComponent> initialized;

    public bool initOnAwake;

    public bool initOnEnable;

    public bool initOnStart = true;

    public List<InitializedComponent?> requireInitialized;

    public List<InitializedComponent?> initializeAfter;

    private readonly Action<InitializedComponent> _onRequiredInitialized;
    private readonly List<InitializedComponent> _requiredSnapshot = new();

    protected InitializedComponent()
    {
        initialized = new CustomBindableEvent<InitializedComponent>();
        requireInitialized = new List<InitializedComponent?>();
        initializeAfter = new List<InitializedComponent?>();
        _onRequiredInitialized = OnRequiredInitialized;
    }

    /// <summary>True once the set-up has run; never cleared.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>True once the creation hook has run.</summary>
    public bool didAwake { get; private set; }

    /// <summary>Runs <see cref="Initialization"/> unless it already ran (or <paramref name="force"/> is set), once every required component is initialised.</summary>
    public void Initialize(bool force = false)
    {
        TakeRequiredSnapshot();
        for (var i = 0; i < _requiredSnapshot.Count; i++)
        {
            _requiredSnapshot[i].initialized.RemoveListener(_onRequiredInitialized);
        }

        if (isInitialized && !force)
        {
            return;
        }

        if (requireInitialized.Count > 0)
        {
            requireInitialized.Remove(this);
            var mustWait = false;
            for (var i = 0; i < _requiredSnapshot.Count; i++)
            {
                var required = _requiredSnapshot[i];
                if (required.isInitialized)
                {
                    continue;
                }

                required.initialized.RemoveListener(_onRequiredInitialized);
                required.initialized.AddListener(_onRequiredInitialized);
                mustWait = true;
            }

            if (mustWait)
            {
                return;
            }
        }

        Initialization();
        isInitialized = true;
        Log.Info("{0} initialized.", GetType().Name);
        for (var i = 0; i < initializeAfter.Count; i++)
        {
            initializeAfter[i]?.Initialize();
        }

        initialized.Invoke(this);
    }

    /// <summary>The one-time set-up. Overrides call the base first.</summary>
    protected virtual void Initialization()
    {
    }

    protected override void HandleCreated()
    {
        if (initOnAwake)
        {
            Initialize();
        }

        didAwake = true;
    }

    protected override void HandleEnabled()
    {
        if ((initOnAwake || initOnStart) && !isInitialized)
        {
            Initialize();
        }

        if (initOnEnable)
        {
            Initialize();
        }
    }

    protected override void HandleFirstFrame()
    {
        if (initOnStart)
        {
            Initialize();
        }
    }

    private void OnRequiredInitialized(InitializedComponent source)
    {
        source.initialized.RemoveListener(_onRequiredInitialized);
        Initialize(source.IsAlive());
    }

    private void TakeRequiredSnapshot()
    {
        // Unset, destroyed and repeated entries are skipped. A component never waits on itself: its own
        // entry would otherwise make it initialise a second time when it announces itself.
        _requiredSnapshot.Clear();
        for (var i = 0; i < requireInitialized.Count; i++)
        {
            var required = requireInitialized[i];
            if (required.IsAlive() && !ReferenceEquals(required, this) && !_requiredSnapshot.Contains(required))
            {
                _requiredSnapshot.Add(required);
            }
        }
    }
}
