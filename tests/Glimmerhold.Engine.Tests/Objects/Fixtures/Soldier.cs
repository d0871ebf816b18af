/*
 * Serves the copy tests as a component whose fields fall on both sides of the copy rule, and which
 * notes in HandleCreated what was already in place when that hook ran.
 */
using System.Numerics;

namespace Glimmerhold.Engine.Tests.Objects.Fixtures;

/// <summary>A unit component with every kind of setting the copy rule knows.</summary>
public sealed class Soldier : Behaviour
{
    public int health = 10;
    public Vector3 offset;
    public Transform? weaponMount;
    public Weapon? weapon;
    public SceneObject? target;
    public UnitData? data;
    public List<int> path = new();
    public Modifier[] modifiers = Array.Empty<Modifier>();
    public List<Modifier> modifierList = new();
    public Modifier? favourite;
    public Dictionary<string, int> tallies = new(StringComparer.OrdinalIgnoreCase);
    public Action? onDeath;
    public ListenerList onHit = new();

    /// <summary>
    /// Public fields are copied by default; this mark opts one out, so a copy starts at 0.
    /// </summary>
    [NotCopied]
    public int kills;

    /// <summary>
    /// Opts a private field in. The unmarked one below keeps its initial 7 in a copy.
    /// </summary>
    [Setting]
    private int _armour = 1;

    private int _hitsTaken = 7;

    public int Armour
    {
        get => _armour;
        set => _armour = value;
    }

    public int HitsTaken
    {
        get => _hitsTaken;
        set => _hitsTaken = value;
    }

    public int Creations { get; private set; }

    public int SeenHealthAtCreation { get; private set; }

    public Vector3 SeenPositionAtCreation { get; private set; }

    protected internal override void HandleCreated()
    {
        Creations++;
        SeenHealthAtCreation = health;
        SeenPositionAtCreation = Transform.Position;
    }
}
