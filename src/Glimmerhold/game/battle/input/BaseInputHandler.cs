/*
 * Keeps a shared list of handlers and switches input between them. A handler joins the list
 * disabled when created and leaves it when destroyed. SetActiveHandler walks the list, initializes
 * the chosen handler if needed, turns it on and the others off, then raises the change event.
 * Subclasses put one-time setup in Initialization and per-switch work in the two OnHandlerSet
 * methods.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Base of the battle's input handlers, exactly one of which is active at a time; an inactive handler is a disabled
/// component and hears nothing.
/// </summary>
public abstract class BaseInputHandler : Behaviour
{
    private static RuntimeScoped<List<BaseInputHandler>> handlerList;

    public bool initialized;

    private bool isActive;

    /// <summary>Raised after every <see cref="SetActiveHandler"/>.</summary>
    public static event Action? onActiveHandlerChanged;

    /// <summary>Every live handler, in creation order.</summary>
    public static List<BaseInputHandler> handlers => handlerList.Value ??= new List<BaseInputHandler>();

    public bool IsActive
    {
        get => isActive;
        // The hook runs on every assignment, even when the value stays the same, so overrides must
        // tolerate being called again while already inactive.
        set
        {
            isActive = value;
            if (value)
            {
                OnHandlerSetActive();
            }
            else
            {
                OnHandlerSetInactive();
            }
        }
    }

    public static void SetActiveHandler(BaseInputHandler handler)
    {
        var list = handlers;
        for (var i = 0; i < list.Count; i++)
        {
            var current = list[i];
            if (ReferenceEquals(current, handler))
            {
                // Setup comes before activation, so the activation hook and the first enabled
                // frame find it done.
                if (!current.initialized)
                {
                    current.Initialize();
                }

                current.IsActive = true;
            }
            else
            {
                current.IsActive = false;
            }
        }

        onActiveHandlerChanged?.Invoke();
    }

    /// <summary>
    /// Leaves no handler active; unlike SetActiveHandler it skips the inactive ones and does not
    /// raise onActiveHandlerChanged.
    /// </summary>
    public static void RemoveActiveHandler()
    {
        var list = handlers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].isActive)
            {
                list[i].IsActive = false;
            }
        }
    }

    public void SetActive() => SetActiveHandler(this);

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        Initialization();
        // Set last, so an Initialization that throws is tried again at the next activation.
        initialized = true;
    }

    protected abstract void Initialization();

    protected override void HandleCreated()
    {
        handlers.Add(this);
        Enabled = false;
    }

    protected override void HandleDestroyed() => handlers.Remove(this);

    public virtual void OnHandlerSetActive()
    {
        Enabled = true;
        Log.Info("Input Handler Active: " + SceneObject.Name);
    }

    public virtual void OnHandlerSetInactive()
    {
        Enabled = false;
        Log.Info("Input Handler Inactive: " + SceneObject.Name);
    }
}
