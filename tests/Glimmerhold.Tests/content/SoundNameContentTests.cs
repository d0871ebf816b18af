/*
 * Compares the sound names found across the game with the sound collection, and checks the files
 * behind that collection. NamedSounds() gathers names from code constants, then from templates,
 * loaded scenes and data assets by reflection, noting for each one where it was found and whether
 * it is music. The first test matches those names against the collection in both directions. The
 * second ignores names and opens each collected sound's file, where WavSeconds() walks the chunks
 * to prove the format and work out the length. Field names steer the search, so renaming a field
 * can take its sound out of view.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Reflection;
using System.Text;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>
/// Every sound the game names, in code, on a template, in a scene or in a data asset, is in the sound collection,
/// music where music is asked for, and every sound of the collection is named somewhere and has a small, valid
/// sound file of its own.
/// </summary>
public sealed class SoundNameContentTests : EngineTestContext
{
    /// <summary>
    /// Only a field with exactly this name is treated as music; the sounds found elsewhere must be
    /// in the effects list.
    /// </summary>
    private const string MusicField = "backgroundSound";
    private const float LongestEffectSeconds = 3f;
    private const float LongestMusicSeconds = 20f;
    /// <summary>
    /// This is 524,288 bytes, and it often bites before the time limits do. Stereo 16-bit sound at
    /// 48,000 Hz takes 192,000 bytes a second and reaches it after about 2.7 seconds, while 20
    /// seconds of music fit only in mono at roughly 13,100 Hz or less.
    /// </summary>
    private const long LargestFileBytes = 512 * 1024;

    private readonly SoundCollection _collection;

    public SoundNameContentTests()
    {
        // Loaded resources are dropped first, so the collection is read afresh for each test;
        // xUnit builds a new instance of the class for every one.
        Resources.Unload();
        _collection = Resources.Load<SoundCollection>(PersistentScene.SoundCollectionPath)!;
    }

    [Fact]
    public void EverySoundNamedAnywhereIsInTheCollectionAndEveryCollectedSoundIsNamed()
    {
        var named = NamedSounds();
        // These known names must turn up first. Otherwise a search that had stopped collecting
        // could leave the list of missing sounds empty for the wrong reason.
        Assert.Contains(named, n => n.Name == GameManager.PurchaseSound);
        Assert.Contains(named, n => n.Name == UnitSounds.Blade);
        Assert.Contains(named, n => n.Name == "Battle Music" && n.IsMusic);

        var music = _collection.music.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        var effects = _collection.fx.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        // A name must be in the list of its own sort, so a music track that sits among the effects
        // is reported as missing. Names are grouped to keep the message short: one missing at
        // three places reads as its first place "and 2 more".
        var missing = named
            .Where(n => !(n.IsMusic ? music : effects).Contains(n.Name))
            .GroupBy(n => n.Name, StringComparer.Ordinal)
            .Select(g => g.Count() == 1 ? $"'{g.Key}' ({g.First().Where})" : $"'{g.Key}' ({g.First().Where} and {g.Count() - 1} more)")
            .ToList();
        Assert.True(missing.Count == 0, "not in the sound collection: " + string.Join(", ", missing));

        // Here the sort of sound plays no part: a collected name counts as used when anything
        // names it.
        var unused = music.Concat(effects).Where(s => named.All(n => n.Name != s)).ToList();
        Assert.True(unused.Count == 0, "in the collection but never played: " + string.Join(", ", unused));
    }

    [Fact]
    public void EveryCollectedSoundHasASmallValidWavFileOfItsOwn()
    {
        var clips = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (sound, isMusic) in _collection.music.Select(s => (s, true)).Concat(_collection.fx.Select(s => (s, false))))
        {
            var file = sound.audioClip?.FilePath;
            Assert.True(file is not null && File.Exists(file), $"'{sound.name}' has no sound file.");
            // Add returns false for a path seen before, so two entries pointing at one file fail.
            // Paths are compared, not contents.
            Assert.True(clips.Add(file!), $"'{sound.name}' shares its file with another sound.");
            Assert.Equal(".wav", Path.GetExtension(file));

            var bytes = File.ReadAllBytes(file!);
            Assert.True(bytes.Length <= LargestFileBytes, $"'{sound.name}' is {bytes.Length} bytes.");
            var seconds = WavSeconds(bytes, sound.name);
            Assert.InRange(seconds, 0.02f, isMusic ? LongestMusicSeconds : LongestEffectSeconds);
            // The length the engine reports must match the one computed from the bytes, to two
            // decimals.
            Assert.Equal(seconds, sound.audioClip!.Length, 2);
        }

        Assert.Empty(Logs.Errors);
    }

    // A plain PCM file: RIFF header, a format chunk of 16-bit mono or stereo, and a data chunk that the file holds whole.
    private static float WavSeconds(byte[] bytes, string name)
    {
        // The usual header takes 44 bytes: 12 for the RIFF opening, 24 for the format chunk and 8
        // for the data chunk's own header. A longer file therefore has room for at least one byte
        // of sound.
        Assert.True(bytes.Length > 44 && Encoding.ASCII.GetString(bytes, 0, 4) == "RIFF" && Encoding.ASCII.GetString(bytes, 8, 4) == "WAVE", $"'{name}' is not a WAV file.");
        // The RIFF size leaves out its own first 8 bytes, so a file of 1,000 bytes must state 992.
        // Bytes missing from the end or added to it break the match.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        int channels = 0, rate = 0, bits = 0;
        // Chunks begin after the 12-byte opening, and at least 8 bytes must remain for another
        // chunk's id and size.
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            Assert.True(size >= 0 && offset + 8 + size <= bytes.Length, $"'{name}' has a chunk that runs past its end.");
            if (id == "fmt ")
            {
                // The body of the format chunk starts 8 bytes after the chunk itself. It holds the
                // format code, where 1 means plain PCM, then the channels at 2, the rate at 4 and
                // the bits per sample at 14.
                Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(offset + 8)));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(offset + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(offset + 22));
            }
            else if (id == "data")
            {
                // The three values stay 0 until a format chunk is read, so a data chunk that comes
                // before it fails here, ahead of the division below.
                Assert.InRange(channels, 1, 2);
                Assert.Equal(16, bits);
                Assert.InRange(rate, 11025, 48000);
                // Each sample takes 2 bytes per channel. For example, 88,200 bytes in mono at
                // 22,050 Hz give 44,100 samples, which is 2 seconds.
                return (float)size / (channels * 2) / rate;
            }

            // RIFF chunks are padded to an even length, and the stated size omits the padding
            // byte. A chunk of size 5 at offset 36 is followed by the next at 36 + 8 + 5 + 1 = 50.
            offset += 8 + size + (size & 1);
        }

        Assert.Fail($"'{name}' has no sound data.");
        // Not reached, since Assert.Fail throws; the compiler still asks for a value on this path.
        return 0f;
    }

    private static List<NamedSound> NamedSounds()
    {
        var found = new List<NamedSound>();
        AddCodeConstants(found);

        // Registration comes before the walk over the template registry below. The level scenes
        // are loaded additively on top of the persistent one, so objects from all of them are
        // present for the component search.
        GameScenes.RegisterAll();
        CityWeaponTemplates.Register();
        SceneManager.LoadScene(PersistentScene.Name);
        foreach (var scene in LevelScenes.Names)
        {
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        }

        // One set serves all three walks, so an object reached twice is reported only under the
        // place that found it first. It compares references because two separate records with
        // equal contents must both be looked into.
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // The walk runs over a snapshot, so a template registered meanwhile cannot upset the
        // enumeration.
        foreach (var template in TemplateRegistry.All.ToList())
        {
            foreach (var component in template.GetComponentsInChildren<Component>(includeInactive: true))
            {
                AddFields(found, component, "template " + template.Name, visited, 0);
            }
        }

        foreach (var component in SceneManager.FindAll<Component>(includeInactive: true))
        {
            AddFields(found, component, component.SceneObject.Name, visited, 0);
        }

        foreach (var asset in Resources.LoadAll<DataAsset>(string.Empty))
        {
            AddFields(found, asset, asset.ResourcePath, visited, 0);
        }

        return found;
    }

    // Sound names the code plays directly are constants named "...Sound".
    private static void AddCodeConstants(List<NamedSound> found)
    {
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // IsLiteral holds only for const fields, so a static readonly string is not picked
                // up. Constants are recorded as effects, never as music.
                if (field is { IsLiteral: true } && field.FieldType == typeof(string) && field.Name.EndsWith("Sound", StringComparison.Ordinal))
                {
                    found.Add(new NamedSound((string)field.GetRawConstantValue()!, false, type.Name + "." + field.Name));
                }
            }
        }
    }

    // A designer's sound setting is a text, or a list of texts, whose field name speaks of a sound; records and
    // lists of records inside a component or an asset are looked into as well.
    private static void AddFields(List<NamedSound> found, object owner, string where, HashSet<object> visited, int depth)
    {
        // The owner itself has depth 0, and records nested up to four levels below it are read.
        // The visited set also ends cycles, where a record leads back to one already seen.
        if (depth > 4 || !visited.Add(owner))
        {
            return;
        }

        // Reflection does not return the private fields of a base class, so each class in the
        // chain is asked for the fields it declares itself. That also keeps an inherited field
        // from being reported twice.
        for (var type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Non-public fields take part only when they carry the setting attribute; public
                // ones always do.
                if (!field.IsPublic && field.GetCustomAttribute<SettingAttribute>() is null)
                {
                    continue;
                }

                var value = field.GetValue(owner);
                var isSound = field.Name.Contains("sound", StringComparison.OrdinalIgnoreCase);
                var at = where + " " + type.Name + "." + field.Name;
                // The order of the cases matters. A list of texts must be caught as sounds before
                // the general list case, which would look for records in it and find none. Texts
                // in fields not named after a sound, and null values, end in a branch where
                // IsRecord turns them down.
                switch (value)
                {
                    case string text when isSound && text.Length > 0:
                        found.Add(new NamedSound(text, field.Name == MusicField, at));
                        break;
                    case IEnumerable<string> texts when isSound:
                        found.AddRange(texts.Where(t => t.Length > 0).Select(t => new NamedSound(t, false, at)));
                        break;
                    case IList list when value is not string:
                        foreach (var item in list)
                        {
                            if (IsRecord(item))
                            {
                                AddFields(found, item!, at, visited, depth + 1);
                            }
                        }

                        break;
                    default:
                        if (IsRecord(value))
                        {
                            AddFields(found, value!, at, visited, depth + 1);
                        }

                        break;
                }
            }
        }
    }

    // A plain settings record of the game (not a scene object, component or asset, which are visited on their own).
    private static bool IsRecord(object? value) =>
        value is not null
        && value.GetType().IsClass
        && value.GetType().Assembly == typeof(GameManager).Assembly
        && value is not Component and not DataAsset and not SceneObject and not Delegate;

    private sealed record NamedSound(string Name, bool IsMusic, string Where);
}
