/*
 * Checks the shipped sound collection instead of test tones: its entries must be playable, and the
 * effects listed below must be found by name. xUnit makes a new instance for each case, so
 * Resources.Unload runs before each one.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Audio;

public sealed class SoundContentTests : EngineTestContext
{
    public SoundContentTests()
    {
        Resources.Unload();
    }

    [Fact]
    public void ShippedCollectionHasUniquelyNamedSoundsWithClips()
    {
        var collection = Resources.Load<SoundCollection>("sounds/SoundCollection");

        Assert.NotNull(collection);
        Assert.NotEmpty(collection.music);
        Assert.NotEmpty(collection.fx);
        var all = collection.music.Concat(collection.fx).ToList();
        Assert.All(all, s => Assert.True(s.audioClip is { Length: > 0f }, $"Sound '{s.name}' has no playable clip."));
        Assert.All(all, s => Assert.InRange(s.volume, 0f, 1f));
        // Music and effects are checked together because the manager keys both by name in one
        // dictionary, where a later sound replaces an earlier one of the same name.
        Assert.Equal(all.Count, all.Select(s => s.name).Distinct().Count());
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("Click 1")]
    [InlineData("Upgrade 1")]
    [InlineData("Purchase 1")]
    [InlineData("Level Win")]
    [InlineData("Stage Win")]
    [InlineData("Lose 1")]
    [InlineData("Level Up")]
    [InlineData("Reward")]
    public void EveryEffectTheGameNamesIsInTheCollection(string name)
    {
        var manager = AudioFixture.Manager(Resources.Load<SoundCollection>("sounds/SoundCollection")!);

        Assert.NotNull(manager.PlaySound(name));
    }
}
