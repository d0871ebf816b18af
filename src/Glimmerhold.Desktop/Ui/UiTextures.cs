using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>The sprites' textures, loaded on first draw and kept until the host closes.</summary>
public sealed class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture; null for a sprite without a file or one that fails to load (logged once).</summary>
    public Texture2D? For(Sprite sprite)
    {
        if (sprite.FilePath is null)
        {
            return null;
        }

        if (_textures.TryGetValue(sprite.FilePath, out var known))
        {
            return known;
        }

        Texture2D? texture = Raylib.LoadTexture(sprite.FilePath);
        if (!Raylib.IsTextureValid(texture.Value))
        {
            Log.Warning("Sprite '{0}' couldn't be loaded from {1}; drawing its shape instead.", sprite.Name, sprite.FilePath);
            texture = null;
        }
        else
        {
            Raylib.SetTextureFilter(texture.Value, TextureFilter.Bilinear);
        }

        _textures[sprite.FilePath] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }

        _textures.Clear();
    }
}
