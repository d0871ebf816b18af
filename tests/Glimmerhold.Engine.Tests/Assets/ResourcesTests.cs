/*
 * Exercises Resources and TemplateRegistry against real files: loading, sharing of instances,
 * references between assets, and the log lines for bad content. A test usually calls Write for its
 * files, loads them through Resources, then checks both the result and the captured Logs.
 * Resources and the registry are static, so the constructor points the root at a folder of this
 * test and Dispose restores it and clears the templates. Files that refer to each other must all
 * be written before the first load.
 */
using System.Numerics;
using System.Text;
using Glimmerhold.Engine.Tests.Assets.Fixtures;
using Glimmerhold.Engine.Tests.Objects.Fixtures;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Assets;

public sealed class ResourcesTests : EngineTestContext
{
    private readonly string _originalRoot = Resources.RootFolder;
    private readonly string _content;

    public ResourcesTests()
    {
        _content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(_content);
        Resources.RootFolder = _content;
    }

    /// <summary>
    /// Several tests register a template called Knight. Without the Clear, a leftover one would
    /// satisfy a later look-up and the registration count would be wrong.
    /// </summary>
    public override void Dispose()
    {
        Resources.RootFolder = _originalRoot;
        TemplateRegistry.Clear();
        base.Dispose();
    }

    [Fact]
    public void LoadReadsAnAssetOnceAndHandsOutTheSameInstance()
    {
        // The comment, the trailing comma and the unknown field are deliberate: content files may
        // contain them, and the test ends by requiring an empty error log.
        Write("Shop/sword.json", """
            {
              "$asset": "ShopItem",
              // Designers leave notes in content files.
              "title": "Sword", "price": 120, "offset": [1, 2, 3], "tint": "#ff000080",
              "saleDay": "Friday", "_stock": 5, "_sold": 40, "unknownField": true,
            }
            """);

        var sword = Resources.Load<ShopItem>("Shop/sword");
        // A leading slash and a backslash must lead to the same entry as Shop/sword, otherwise a
        // second instance would be made.
        var again = Resources.Load<ShopItem>("/Shop\\sword");

        Assert.NotNull(sword);
        Assert.Same(sword, again);
        Assert.Equal(("Sword", 120, 5, 3), (sword.title, sword.price, sword.Stock, sword.Sold));
        Assert.Equal(new Vector3(1f, 2f, 3f), sword.offset);
        // The last two hex digits are the alpha: 80 is 128, so 128/255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), sword.tint);
        Assert.Equal(DayOfWeek.Friday, sword.saleDay);
        // The name is the last part of the path without its extension, and the count of 1 shows
        // that two loads ran the hook once.
        Assert.Equal(("sword", "Shop/sword", 1), (sword.Name, sword.ResourcePath, sword.LoadedCalls));
        Assert.Null(Resources.Load<ShopItem>("Shop/nothing"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void LoadAllTakesAFolderWithItsSubfoldersOrTheWholeContent()
    {
        Write("Shop/b.json", """{ "$asset": "ShopItem", "price": 2 }""");
        Write("Shop/a.json", """{ "$asset": "ShopItem", "price": 1 }""");
        Write("Shop/rare/c.json", """{ "$asset": "ShopItem", "price": 3 }""");
        // This folder begins with the same letters as Shop but is not inside it, so a plain prefix
        // match would wrongly bring in price 4.
        Write("Shopkeepers/d.json", """{ "$asset": "ShopItem", "price": 4 }""");
        Write("Shop/book.json", """{ "$asset": "PriceBook", "id": "main" }""");
        Write("Shop/notes.txt", "not an asset");
        Write("top.json", """{ "$asset": "ShopItem", "price": 5 }""");

        var shop = Resources.LoadAll<ShopItem>("Shop");
        var everything = Resources.LoadAll<ShopItem>(string.Empty);

        // Files were written with b before a, yet the prices come in path order, subfolder
        // included. The price book and the text file are passed over without an error.
        Assert.Equal(new[] { 1, 2, 3 }, shop.Select(i => i.price));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, everything.Select(i => i.price));
        // Both calls hand out the same object, so loading a folder and loading everything share
        // their instances.
        Assert.Same(shop[0], everything[0]);
        Assert.Single(Resources.LoadAll<PriceBook>(string.Empty));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void AssetsReferToOtherAssetsByPathOrById()
    {
        Write("Books/standard.json", """{ "$asset": "PriceBook", "id": "standard-prices", "discount": 0.25 }""");
        Write("Shop/dagger.json", """{ "$asset": "ShopItem", "title": "Dagger", "prices": "standard-prices" }""");
        // Uses both ways of naming on purpose: prices by path here but by id in the dagger, and
        // the bundle holds the dagger once by path and once by its bare name.
        Write("Shop/sword.json", """{ "$asset": "ShopItem", "title": "Sword", "upgrade": "Shop/dagger", "prices": "Books/standard", "bundle": ["Shop/dagger", "dagger"] }""");

        var sword = Resources.Load<ShopItem>("Shop/sword")!;
        var dagger = Resources.Load<ShopItem>("Shop/dagger")!;
        var book = Resources.Load<PriceBook>("Books/standard")!;

        Assert.Same(dagger, sword.upgrade);
        Assert.Same(book, sword.prices);
        Assert.Same(book, dagger.prices);
        Assert.Equal(new[] { dagger, dagger }, sword.bundle);
        Assert.Empty(Logs.Errors);
        // A reference by id is not a path, so this makes sure that trying it as one leaves no
        // warning behind.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnUnresolvedOrCircularReferenceIsLoggedAndLeftEmpty()
    {
        Write("Shop/lost.json", """{ "$asset": "ShopItem", "upgrade": "Shop/missing" }""");
        // The item names itself while it is still being loaded. The load must finish with an empty
        // reference instead of recursing.
        Write("Shop/loop.json", """{ "$asset": "ShopItem", "upgrade": "Shop/loop" }""");

        var lost = Resources.Load<ShopItem>("Shop/lost")!;
        var loop = Resources.Load<ShopItem>("Shop/loop")!;

        Assert.Null(lost.upgrade);
        Assert.Null(loop.upgrade);
        Assert.True(Logs.Contains("Asset reference 'Shop/missing' (ShopItem) could not be resolved."));
        Assert.True(Logs.Contains("Resource 'Shop/loop' refers to itself through its references; the reference is left empty."));
    }

    [Fact]
    public void AListHoldsAssetsOfSeveralClassesNamedInline()
    {
        // The list is declared with the abstract Effect, so the "$asset" of each element decides
        // which class is made.
        Write("Potions/mixed.json", """
            { "$asset": "ShopItem", "effects": [
                { "$asset": "HealEffect", "duration": 2, "amount": 30 },
                { "$asset": "SlowEffect", "duration": 1.5, "factor": 0.5 } ] }
            """);

        var effects = Resources.Load<ShopItem>("Potions/mixed")!.effects;

        // Checks the number and order of the elements too, since each inspector is paired with one
        // element.
        Assert.Collection(
            effects,
            e => Assert.Equal((2f, 30), (e.duration, Assert.IsType<HealEffect>(e).amount)),
            e => Assert.Equal((1.5f, 0.5f), (e.duration, Assert.IsType<SlowEffect>(e).factor)));
    }

    [Fact]
    public void TemplatesAndTheirComponentsAreReferencedByName()
    {
        var template = SceneObject.CreateTemplate("Knight");
        template.AddComponent<Weapon>();
        TemplateRegistry.Register(template);
        // The same name serves two fields: the SceneObject field gets the template itself, and the
        // Weapon field gets that template's component.
        Write("Shop/knight.json", """{ "$asset": "ShopItem", "template": "Knight", "weapon": "Knight" }""");
        Write("Shop/ghost.json", """{ "$asset": "ShopItem", "template": "Ghost" }""");

        var knight = Resources.Load<ShopItem>("Shop/knight")!;
        var ghost = Resources.Load<ShopItem>("Shop/ghost")!;

        Assert.Same(template, knight.template);
        Assert.Same(template.GetComponent<Weapon>(), knight.weapon);
        Assert.Null(ghost.template);
        Assert.True(Logs.Contains("Template 'Ghost' is not registered."));
    }

    [Fact]
    public void AMissingTemplateIsRegisteredOnItsFirstLookUpOnly()
    {
        // Register raises the counter when it runs, so a final value of 1 shows that the second
        // look-up used the template already registered.
        var registrations = 0;
        void Register()
        {
            registrations++;
            TemplateRegistry.Register(SceneObject.CreateTemplate("Knight"));
        }

        var first = TemplateRegistry.FindOrRegister("Knight", Register);
        var second = TemplateRegistry.FindOrRegister("Knight", Register);

        Assert.Equal("Knight", first.Name);
        Assert.Same(first, second);
        Assert.Equal(1, registrations);
    }

    /// <summary>
    /// The rows cover cut-off JSON, a missing class name, a root that is not an object, an unknown
    /// class, a wrong value type and a vector that is too short. Where the expected line ends in a
    /// colon and a space, the rest is the detail of the error and is left unchecked.
    /// </summary>
    [Theory]
    [InlineData("{ \"$asset\": \"ShopItem\", \"price\": ", "Resource 'Shop/bad' is malformed and was skipped: ")]
    [InlineData("{ \"price\": 3 }", "Resource 'Shop/bad' is malformed and was skipped: it has no \"$asset\" class name.")]
    [InlineData("[1, 2]", "Resource 'Shop/bad' is malformed and was skipped: it has no \"$asset\" class name.")]
    [InlineData("{ \"$asset\": \"Spaceship\" }", "Resource 'Shop/bad' is malformed and was skipped: unknown asset class 'Spaceship'.")]
    [InlineData("{ \"$asset\": \"ShopItem\", \"price\": \"lots\" }", "Resource 'Shop/bad' is malformed and was skipped: ")]
    [InlineData("{ \"$asset\": \"ShopItem\", \"offset\": [1] }", "Resource 'Shop/bad' is malformed and was skipped: ")]
    public void AMalformedFileGivesAnErrorLineAndIsSkipped(string json, string expectedLine)
    {
        Write("Shop/bad.json", json);
        // A sound neighbour in the same folder shows that one bad file does not stop LoadAll.
        Write("Shop/good.json", """{ "$asset": "ShopItem", "price": 9 }""");

        var all = Resources.LoadAll<ShopItem>("Shop");
        var bad = Resources.Load<ShopItem>("Shop/bad");

        Assert.Null(bad);
        Assert.Equal(new[] { 9 }, all.Select(i => i.price));
        // The bad file is asked for twice, by LoadAll and by Load, but may be reported only once.
        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith(expectedLine, error.Text);
    }

    [Fact]
    public void AnAssetOfAnotherClassIsNotHandedOutAsTheAskedOne()
    {
        Write("Books/book.json", """{ "$asset": "PriceBook", "id": "b" }""");

        // Asking for the wrong class gives null and a log line, and must not spoil the entry for
        // the correct request that follows.
        Assert.Null(Resources.Load<ShopItem>("Books/book"));
        Assert.NotNull(Resources.Load<PriceBook>("Books/book"));
        Assert.True(Logs.Contains("Resource 'Books/book' is a PriceBook, not a ShopItem."));
    }

    [Fact]
    public void TextResourcesGiveBytesAndTextAndAreLoadedOnce()
    {
        // The first three bytes are the UTF-8 byte order mark. Text must come without it, while
        // Bytes must match the file exactly.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("key;English&&hello;Hello")).ToArray();
        File.WriteAllBytes(Path.Combine(_content, "localization.txt"), bytes);

        var text = Resources.Load<TextResource>("localization");

        Assert.NotNull(text);
        Assert.Same(text, Resources.Load<TextResource>("localization"));
        Assert.Equal("key;English&&hello;Hello", text.Text);
        Assert.Equal(bytes, text.Bytes);
        Assert.Single(Resources.LoadAll<TextResource>(string.Empty));
        // The path exists, but only as text, so it does not count as a ShopItem.
        Assert.Null(Resources.Load<ShopItem>("localization"));
    }

    [Fact]
    public void AnAssetMadeInCodeCanBeAddedUnderAPath()
    {
        var made = new ShopItem { title = "Made" };

        // No file lies behind this path. The added object must still be found by Load and LoadAll,
        // and takes its name from the last part of the path.
        Resources.Add("Shop/made", made);

        Assert.Same(made, Resources.Load<ShopItem>("Shop/made"));
        Assert.Equal("made", made.Name);
        Assert.Contains(made, Resources.LoadAll<ShopItem>("Shop"));
    }

    [Fact]
    public void FindFileGivesTheFullPathOfAContentFile()
    {
        Write("Sounds/pop.wav", "RIFF");

        // The path is given without an extension and the candidates follow. There is no .ogg file,
        // so the search goes on to .wav; when no candidate exists the result is null.
        Assert.Equal(Path.Combine(_content, "Sounds", "pop.wav"), Resources.FindFile("Sounds/pop", ".ogg", ".wav"));
        Assert.Null(Resources.FindFile("Sounds/pop", ".ogg"));
        Assert.Null(Resources.FindFile("Sounds/none", ".wav"));
    }

    /// <summary>
    /// Creates missing folders, then writes the file. Resources keeps what it has loaded, so Unload
    /// follows each write to let the next load see the new file. An instance obtained before a
    /// Write should therefore not be compared with one loaded after it.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        Resources.Unload();
    }
}
