/*
 * Checks that the text keys used by the service screens each have one complete row in the
 * localization file. ScreenTextKeys() gathers the keys from the view builders and the ad overlay,
 * and the theory then runs once per key, reading the file anew and picking the rows whose first
 * column matches.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>Every text the consent, ad, debug and developer screens show exists once, in English and in Simplified Chinese.</summary>
public sealed class ServicesContentTests : EngineTestContext
{
    public static TheoryData<string> ScreenTextKeys()
    {
        var data = new TheoryData<string>();
        var keys = ConsentViewBuilder.TextKeys
            .Concat(DebugViewBuilder.TextKeys)
            .Concat(DevViewBuilder.TextKeys)
            .Concat(new[] { AdOverlayViewBuilder.LabelKey, AdOverlayViewBuilder.HintKey, AdOverlayView.RewardedKey, AdOverlayView.InterstitialKey });
        foreach (var key in keys)
        {
            data.Add(key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenTextKeys))]
    public void EveryScreenTextHasBothLanguages(string key)
    {
        var rows = File.ReadAllLines(Path.Combine(Resources.RootFolder, "localization.txt"))
            .Select(line => line.Split(';'))
            .Where(columns => columns[0] == key)
            .ToList();

        // Fails on a missing key and on a duplicated one alike.
        var row = Assert.Single(rows);
        // Key, English and Chinese make three columns. A semicolon inside a text would split it
        // into a fourth and fail here.
        Assert.Equal(3, row.Length);
        Assert.False(string.IsNullOrWhiteSpace(row[1]), key + ": no English text");
        // A closing "&&" is cut off before the check, so a column that holds nothing but the
        // marker counts as empty.
        var chinese = row[2].EndsWith("&&", StringComparison.Ordinal) ? row[2][..^2] : row[2];
        Assert.False(string.IsNullOrWhiteSpace(chinese), key + ": no Chinese text");
        // One character from this range is enough, which catches an English text copied into the
        // Chinese column.
        Assert.Contains(chinese, c => c >= '\u4e00' && c <= '\u9fff');
    }
}
