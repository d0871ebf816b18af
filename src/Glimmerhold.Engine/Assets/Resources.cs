using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// Loads content from the content folder by resource path ("folder/name", no extension). Data assets are JSON
/// objects naming their class in "$asset"; each is loaded once and the same instance handed out after.
/// Other files load as <see cref="TextResource"/>. A malformed file is logged and skipped, never thrown.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, object?> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextResource> LoadedTexts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static Dictionary<string, List<string>>? _files;
    private static string _root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder; setting it forgets everything loaded so far.</summary>
    public static string RootFolder
    {
        get => _root;
        set
        {
            lock (Gate)
            {
                _root = value;
                Unload();
            }
        }
    }

    /// <summary>
    /// Works out ahead of time how data assets are read, which the first loads of content otherwise do as they go;
    /// meant for a worker thread at start-up, beside the loads. Loads nothing.
    /// </summary>
    public static void PrepareReading() => AssetJson.PrepareReading();

    /// <summary>Forgets every loaded asset and the file index.</summary>
    public static void Unload()
    {
        lock (Gate)
        {
            Loaded.Clear();
            LoadedTexts.Clear();
            Loading.Clear();
            _files = null;
        }
    }

    /// <summary>Adds an asset made in code under a resource path, as if it had been loaded from there.</summary>
    public static void Add(string path, DataAsset asset)
    {
        lock (Gate)
        {
            asset.ResourcePath = Normalise(path);
            if (string.IsNullOrEmpty(asset.Name))
            {
                asset.Name = Path.GetFileName(asset.ResourcePath);
            }

            if (asset is TextResource text)
            {
                LoadedTexts[asset.ResourcePath] = text;
            }
            else
            {
                Loaded[asset.ResourcePath] = asset;
            }

            Index().TryAdd(asset.ResourcePath, new List<string>());
        }
    }

    public static T? Load<T>(string path)
        where T : DataAsset
    {
        lock (Gate)
        {
            var key = Normalise(path);
            var asset = LoadPath(key, typeof(T) == typeof(TextResource));
            if (asset is T typed)
            {
                return typed;
            }

            if (asset is not null)
            {
                Log.Warning("Resource '{0}' is a {1}, not a {2}.", key, asset.GetType().Name, typeof(T).Name);
            }

            return null;
        }
    }

    /// <summary>Every asset of type T in a folder and its subfolders ("" for the whole content), ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : DataAsset
    {
        lock (Gate)
        {
            var prefix = Normalise(folder);
            var wantText = typeof(T) == typeof(TextResource);
            var result = new List<T>();
            var paths = Index().Keys.Where(p => prefix.Length == 0 || p.StartsWith(prefix + "/", StringComparison.Ordinal) || p == prefix).OrderBy(p => p, StringComparer.Ordinal).ToList();
            foreach (var path in paths)
            {
                var wantAudio = typeof(T).IsAssignableFrom(typeof(AudioClip)) && AudioFileOf(path) is not null;
                if (!wantText && !HasJson(path) && !Loaded.ContainsKey(path) && !wantAudio)
                {
                    continue;
                }

                if (LoadPath(path, wantText) is T typed)
                {
                    result.Add(typed);
                }
            }

            return result;
        }
    }

    /// <summary>The full path of a content file with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        lock (Gate)
        {
            if (!Index().TryGetValue(Normalise(path), out var files))
            {
                return null;
            }

            foreach (var extension in extensions)
            {
                var match = files.FirstOrDefault(f => f.EndsWith(extension, StringComparison.OrdinalIgnoreCase));
                if (match is not null)
                {
                    return match;
                }
            }

            return null;
        }
    }

    /// <summary>Finds an asset by resource path, else by its id among all assets of the type.</summary>
    internal static T? Resolve<T>(string key)
        where T : DataAsset => (T?)Resolve(key, typeof(T));

    /// <summary>Finds an asset of the given type by resource path, else by its id among all assets of the type.</summary>
    internal static DataAsset? Resolve(string key, Type type)
    {
        var normalised = Normalise(key);
        if (Index().ContainsKey(normalised) && LoadPath(normalised, false) is { } byPath && type.IsInstanceOfType(byPath))
        {
            return byPath;
        }

        // Assets still being read (the one holding this reference among them) cannot be the target yet.
        foreach (var path in Index().Keys.OrderBy(p => p, StringComparer.Ordinal))
        {
            if (!Loading.Contains(path) && (HasJson(path) || Loaded.ContainsKey(path))
                && LoadPath(path, false) is { } candidate && type.IsInstanceOfType(candidate)
                && string.Equals(candidate.AssetId, key, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        return null;
    }

    internal static DataAsset? ReadInline(JsonElement element, Type declared)
    {
        var type = declared;
        if (element.TryGetProperty(AssetJson.TypeProperty, out var typeName))
        {
            var named = DataAssetTypes.Find(typeName.GetString() ?? string.Empty);
            if (named is null || !declared.IsAssignableFrom(named))
            {
                throw new JsonException($"'{typeName.GetString()}' is not a {declared.Name}.");
            }

            type = named;
        }

        if (type.IsAbstract)
        {
            throw new JsonException($"An inline {declared.Name} must name its class in \"{AssetJson.TypeProperty}\".");
        }

        var asset = (DataAsset)Activator.CreateInstance(type)!;
        AssetJson.Populate(asset, element);
        asset.HandleLoaded();
        return asset;
    }

    private static DataAsset? LoadPath(string key, bool asText)
    {
        if (asText)
        {
            return LoadText(key);
        }

        if (Loaded.TryGetValue(key, out var cached))
        {
            return cached as DataAsset;
        }

        if (!Index().TryGetValue(key, out var files) || files.Count == 0)
        {
            return null;
        }

        var json = files.FirstOrDefault(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase));
        if (json is null)
        {
            return LoadAudio(key);
        }

        if (!Loading.Add(key))
        {
            Log.Error("Resource '{0}' refers to itself through its references; the reference is left empty.", key);
            return null;
        }

        try
        {
            var asset = ReadAssetFile(json, key);
            Loaded[key] = asset;
            return asset;
        }
        finally
        {
            Loading.Remove(key);
        }
    }

    private static TextResource? LoadText(string key)
    {
        if (LoadedTexts.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (!Index().TryGetValue(key, out var files) || files.Count == 0)
        {
            return null;
        }

        var file = files.FirstOrDefault(f => !f.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) ?? files[0];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException exception)
        {
            Log.Error("Resource '{0}' could not be read: {1}", key, exception.Message);
            return null;
        }

        var text = new TextResource(bytes) { Name = Path.GetFileName(key), ResourcePath = key };
        LoadedTexts[key] = text;
        return text;
    }

    private static DataAsset? ReadAssetFile(string file, string key)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(AssetJson.TypeProperty, out var typeName))
            {
                Log.Error("Resource '{0}' is malformed and was skipped: it has no \"{1}\" class name.", key, AssetJson.TypeProperty);
                return null;
            }

            var type = DataAssetTypes.Find(typeName.GetString() ?? string.Empty);
            if (type is null)
            {
                Log.Error("Resource '{0}' is malformed and was skipped: unknown asset class '{1}'.", key, typeName.GetString());
                return null;
            }

            var asset = (DataAsset)Activator.CreateInstance(type)!;
            asset.Name = Path.GetFileName(key);
            asset.ResourcePath = key;
            AssetJson.Populate(asset, root);
            asset.HandleLoaded();
            return asset;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or NotSupportedException or IOException or ArgumentException)
        {
            Log.Error("Resource '{0}' is malformed and was skipped: {1}", key, exception.Message);
            return null;
        }
    }

    /// <summary>A WAV or OGG file loads as an <see cref="AudioClip"/> named after the file.</summary>
    private static AudioClip? LoadAudio(string key)
    {
        var file = AudioFileOf(key);
        if (file is null)
        {
            return null;
        }

        var clip = AudioClip.LoadFile(file, Path.GetFileName(key));
        if (clip is not null)
        {
            clip.ResourcePath = key;
            Loaded[key] = clip;
        }

        return clip;
    }

    private static string? AudioFileOf(string key) =>
        Index().TryGetValue(key, out var files)
            ? files.FirstOrDefault(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            : null;

    private static bool HasJson(string key) => Index().TryGetValue(key, out var files) && files.Any(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase));

    private static Dictionary<string, List<string>> Index()
    {
        if (_files is not null)
        {
            return _files;
        }

        _files = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(_root))
        {
            Log.Warning("Content folder '{0}' does not exist.", _root);
            return _files;
        }

        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(_root, file);
            var withoutExtension = Path.Combine(Path.GetDirectoryName(relative) ?? string.Empty, Path.GetFileNameWithoutExtension(relative));
            var key = Normalise(withoutExtension);
            if (!_files.TryGetValue(key, out var list))
            {
                list = new List<string>();
                _files[key] = list;
            }

            list.Add(file);
        }

        return _files;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
