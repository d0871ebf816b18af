namespace Glimmerhold.Engine.Tests.Support;

/// <summary>What the probes saw, in order; cleared by each test that reads it.</summary>
public static class Journal
{
    public static List<string> Lines { get; } = new();

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();

    /// <summary>The lines without those of one hook (physics steps depend on the accumulated frame time).</summary>
    public static List<string> Without(string hook) => Lines.Where(l => !l.EndsWith("." + hook, StringComparison.Ordinal)).ToList();
}
