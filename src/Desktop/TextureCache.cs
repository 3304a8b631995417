using Paystair.Engine.Resources;
using Raylib_cs;
using EngineTexture = Paystair.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Paystair.Desktop;

/// <summary>Owns the GPU textures: the engine's textures (from their pixels or from
/// "content/textures/NAME.png"), the UI sprites ("content/sprites/NAME.png") and the two soft
/// shapes the renderer draws itself (blob shadow, particle dot). Unloaded together in Dispose.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RTexture texture, int version)> _engine = new();
    // by file name, one table per folder: a name looked up every frame makes no key string
    private readonly Dictionary<string, RTexture?> _textureFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RTexture?> _spriteFiles = new(StringComparer.Ordinal);
    private bool _disposed;

    public TextureCache()
    {
        Blob = FromImage(Raylib.GenImageGradientRadial(64, 64, 0.35f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)));
        Dot = FromImage(Raylib.GenImageGradientRadial(32, 32, 0.35f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)));
    }

    /// <summary>Soft round shadow: opaque centre fading to nothing at the rim.</summary>
    public RTexture Blob { get; }
    /// <summary>Round particle with a soft edge.</summary>
    public RTexture Dot { get; }

    /// <summary>The texture for an engine texture, or null when it has neither pixels nor a file.</summary>
    public RTexture? Get(EngineTexture texture)
    {
        if (_engine.TryGetValue(texture, out var entry) && entry.version == texture.version) return entry.texture;
        if (texture.pixels != null)
        {
            if (_engine.TryGetValue(texture, out entry)) Raylib.UnloadTexture(entry.texture);
            var t = Upload(texture);
            _engine[texture] = (t, texture.version);
            return t;
        }
        return File(_textureFiles, "textures", texture.name);
    }

    /// <summary>A sprite file by name, or null when there is none.</summary>
    public RTexture? Sprite(string name) => File(_spriteFiles, "sprites", name);

    private static RTexture? File(Dictionary<string, RTexture?> loaded, string folder, string name)
    {
        if (loaded.TryGetValue(name, out var cached)) return cached;
        RTexture? result = null;
        // names come from game data: only plain file names inside the content folder are used
        if (name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal))
        {
            var path = ContentPaths.Combine(folder, name + ".png");
            if (System.IO.File.Exists(path))
            {
                var t = Raylib.LoadTexture(path);
                if (t.Id != 0)
                {
                    Raylib.GenTextureMipmaps(ref t);
                    Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                    Raylib.SetTextureWrap(t, TextureWrap.Repeat);
                    result = t;
                }
                else Console.Error.WriteLine($"[render] could not load texture '{path}'");
            }
        }
        loaded[name] = result;
        return result;
    }

    private static RTexture Upload(EngineTexture texture)
    {
        var image = Raylib.GenImageColor(texture.width, texture.height, new Color(255, 255, 255, 255));
        var px = (Color*)image.Data;
        var src = texture.pixels!;
        for (int y = 0; y < texture.height; y++)
        {
            for (int x = 0; x < texture.width; x++)
            {
                var c = src[y * texture.width + x];
                // engine row 0 is the bottom row; images start at the top
                px[(texture.height - 1 - y) * texture.width + x] = ColorConvert.ToRaylib(c);
            }
        }
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, texture.filterMode == Paystair.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    private static RTexture FromImage(Image image)
    {
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var e in _engine.Values) Raylib.UnloadTexture(e.texture);
        foreach (var f in _textureFiles.Values) if (f.HasValue) Raylib.UnloadTexture(f.Value);
        foreach (var f in _spriteFiles.Values) if (f.HasValue) Raylib.UnloadTexture(f.Value);
        Raylib.UnloadTexture(Blob);
        Raylib.UnloadTexture(Dot);
        _engine.Clear();
        _textureFiles.Clear();
        _spriteFiles.Clear();
    }
}
