using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The sky-box material: two sets of six faces and a blend factor that cross-fades from the first set (0) to
/// the second (1). The faces are also addressable by the names "_FrontTex", "_BackTex", "_UpTex", "_DownTex",
/// "_LeftTex", "_RightTex" (second set: the same with "2"), the factor by "_Blend".
/// </summary>
public sealed class SkyboxMaterial
{
    private static readonly string[] FaceNames = { "_FrontTex", "_BackTex", "_UpTex", "_DownTex", "_LeftTex", "_RightTex" };
    private readonly Texture?[] _faces = new Texture?[12];
    private float _blend;

    public SkyboxMaterial(string name = "Skybox") => Name = name;

    public string Name { get; }

    /// <summary>0 shows the first set, 1 the second; clamped to 0..1.</summary>
    public float Blend
    {
        get => _blend;
        set => _blend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Bumped whenever a face changes, so the GPU copy is rebuilt.</summary>
    internal int Version { get; private set; }

    /// <summary>The first set as a sky, or null while any face is missing.</summary>
    internal Skybox? First => SetOf(0);

    internal Skybox? Second => SetOf(6);

    /// <summary>Face sets this material will show (a weather cycle's skies), made ready on the GPU with the first frame.</summary>
    internal IReadOnlyList<Skybox> Preloaded => _preloaded;

    private readonly List<Skybox> _preloaded = new();

    /// <summary>Makes <paramref name="sky"/> ready on the GPU with the first frame that draws this material.</summary>
    public void Preload(Skybox sky) => _preloaded.Add(sky);

    /// <summary>Fills the first (0) or second (1) set from a sky's six faces.</summary>
    public void SetFaces(int set, Skybox sky)
    {
        var o = set == 0 ? 0 : 6;
        _faces[o] = sky.Front;
        _faces[o + 1] = sky.Back;
        _faces[o + 2] = sky.Up;
        _faces[o + 3] = sky.Down;
        _faces[o + 4] = sky.Left;
        _faces[o + 5] = sky.Right;
        Version++;
    }

    public void SetTexture(string name, Texture? texture)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Debug.LogWarning($"Sky box material '{Name}' has no texture property '{name}'");
            return;
        }
        _faces[i] = texture;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? null : _faces[i];
    }

    public void SetFloat(string name, float value)
    {
        if (name == "_Blend")
            Blend = value;
        else
            Debug.LogWarning($"Sky box material '{Name}' has no float property '{name}'");
    }

    public float GetFloat(string name) => name == "_Blend" ? Blend : 0f;

    private static int IndexOf(string name)
    {
        var second = name.EndsWith('2');
        var face = Array.IndexOf(FaceNames, second ? name[..^1] : name);
        return face < 0 ? -1 : face + (second ? 6 : 0);
    }

    private Skybox? SetOf(int o)
    {
        for (var i = o; i < o + 6; i++)
            if (_faces[i] == null)
                return null;
        return new Skybox(_faces[o]!, _faces[o + 1]!, _faces[o + 2]!, _faces[o + 3]!, _faces[o + 4]!, _faces[o + 5]!);
    }
}
