using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>Uploads CPU-side textures and meshes to the GPU on first use, and again when they change.</summary>
internal static class Gpu
{
    private sealed class TextureHandle
    {
        public Texture2D Texture;
        public int Version;
    }

    private sealed class MeshHandle
    {
        public uint Vao;
        public uint[] Buffers = Array.Empty<uint>();
        public int IndexCount;
        public int Version;
        public int VertexCount;
        public WeakReference<Mesh>? Owner;
    }

    private static int _frame;

    /// <summary>Textures uploaded or updated so far: each leaves its own binding on the active unit.</summary>
    public static int TextureUploads { get; private set; }

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly List<TextureHandle> Textures = new();
    private static readonly List<MeshHandle> Meshes = new();

    /// <summary>Binds a mesh's vertex array for drawing, uploading it first if new or changed; 0 when empty.</summary>
    public static int BindMesh(Mesh mesh)
    {
        if (mesh.GpuHandle is not MeshHandle h || h.Version != mesh.Version || h.VertexCount != mesh.VertexCount ||
            h.IndexCount != mesh.Indices.Count)
        {
            Release(mesh);
            if (mesh.VertexCount == 0 || mesh.Indices.Count == 0)
                return 0;
            h = Upload(mesh);
            h.Owner = new WeakReference<Mesh>(mesh);
            mesh.GpuHandle = h;
            Meshes.Add(h);
        }
        Rlgl.EnableVertexArray(h.Vao);
        return h.IndexCount;
    }

    /// <summary>Binds the joined vertex array, uploading it the first time; false when it holds nothing.</summary>
    public static bool BindJoined(JoinedMesh joined)
    {
        if (joined.GpuHandle is not MeshHandle h)
        {
            if (joined.VertexCount == 0 || joined.IndexCount == 0)
                return false;
            // Staged as one mesh (past the 16-bit limit: its parts' indices count from their own first vertex).
            var whole = new Mesh("joined");
            for (var i = 0; i < joined.Parts.Count; i++)
            {
                var part = joined.Parts[i];
                whole.Positions.AddRange(part.Positions);
                whole.Normals.AddRange(Padded(part.Normals, part.VertexCount, Vector3.UnitY));
                whole.UVs.AddRange(Padded(part.UVs, part.VertexCount, Vector2.Zero));
                whole.Colors.AddRange(Padded(part.Colors, part.VertexCount, Color.White));
                whole.Indices.AddRange(joined.PartIndices[i]);
            }
            joined.GpuHandle = h = Upload(whole);
        }
        Rlgl.EnableVertexArray(h.Vao);
        return true;
    }

    /// <summary>Frees a joined array's GPU copy.</summary>
    public static void Release(JoinedMesh joined)
    {
        if (joined.GpuHandle is not MeshHandle h)
            return;
        Unload(h);
        joined.GpuHandle = null;
    }

    /// <summary>Frees a mesh's GPU copy (it uploads again on next use).</summary>
    public static void Release(Mesh mesh)
    {
        if (mesh.GpuHandle is not MeshHandle h)
            return;
        Unload(h);
        Meshes.Remove(h);
        mesh.GpuHandle = null;
    }

    /// <summary>Once a frame: every few seconds, frees the GPU copies of meshes nothing refers to any more.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        for (var i = Meshes.Count - 1; i >= 0; i--)
        {
            var h = Meshes[i];
            if (h.Owner!.TryGetTarget(out _))
                continue;
            Unload(h);
            Meshes.RemoveAt(i);
        }
    }

    private static void Unload(MeshHandle h)
    {
        Rlgl.UnloadVertexArray(h.Vao);
        foreach (var b in h.Buffers)
            Rlgl.UnloadVertexBuffer(b);
    }

    // Attribute slots are raylib's defaults, which its shader loader binds by name:
    // 0 vertexPosition, 1 vertexTexCoord, 2 vertexNormal, 3 vertexColor.
    private static unsafe MeshHandle Upload(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var normals = Padded(mesh.Normals, n, Vector3.UnitY);
        var uvs = Padded(mesh.UVs, n, Vector2.Zero);
        var colors = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var c = i < mesh.Colors.Count ? mesh.Colors[i] : Color.White;
            colors[i * 4] = c.R8;
            colors[i * 4 + 1] = c.G8;
            colors[i * 4 + 2] = c.B8;
            colors[i * 4 + 3] = c.A8;
        }
        var h = new MeshHandle { Version = mesh.Version, VertexCount = n, IndexCount = mesh.Indices.Count, Buffers = new uint[5] };
        h.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(h.Vao);
        fixed (Vector3* p = CollectionsMarshal.AsSpan(mesh.Positions))
            h.Buffers[0] = Attribute(0, p, n * 12, 3, GlFloat, false);
        fixed (Vector2* p = uvs)
            h.Buffers[1] = Attribute(1, p, n * 8, 2, GlFloat, false);
        fixed (Vector3* p = normals)
            h.Buffers[2] = Attribute(2, p, n * 12, 3, GlFloat, false);
        fixed (byte* p = colors)
            h.Buffers[3] = Attribute(3, p, n * 4, 4, GlUnsignedByte, true);
        fixed (ushort* p = CollectionsMarshal.AsSpan(mesh.Indices))
            h.Buffers[4] = Rlgl.LoadVertexBufferElement(p, mesh.Indices.Count * 2, false);
        Rlgl.DisableVertexArray();
        return h;
    }

    private static unsafe uint Attribute(uint slot, void* data, int bytes, int components, int type, bool normalized)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    private static Span<T> Padded<T>(List<T> values, int count, T fallback)
    {
        if (values.Count == count)
            return CollectionsMarshal.AsSpan(values);
        var padded = new T[count];
        for (var i = 0; i < count; i++)
            padded[i] = i < values.Count ? values[i] : fallback;
        return padded;
    }

    public static unsafe Texture2D Get(Texture texture)
    {
        if (texture.GpuHandle is TextureHandle h && h.Version == texture.Version)
            return h.Texture;
        TextureUploads++;
        if (texture.GpuHandle is TextureHandle stale)
        {
            fixed (byte* p = texture.Pixels)
                Raylib.UpdateTexture(stale.Texture, p);
            stale.Version = texture.Version;
            return stale.Texture;
        }
        Texture2D uploaded;
        fixed (byte* p = texture.Pixels)
        {
            uploaded = Raylib.LoadTextureFromImage(ImageOver(texture, p));
        }
        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        var handle = new TextureHandle { Texture = uploaded, Version = texture.Version };
        texture.GpuHandle = handle;
        Textures.Add(handle);
        return uploaded;
    }

    /// <summary>Frees everything uploaded (window closing).</summary>
    public static void ReleaseAll()
    {
        foreach (var h in Textures)
            Raylib.UnloadTexture(h.Texture);
        Textures.Clear();
        foreach (var h in Meshes)
        {
            Unload(h);
            if (h.Owner!.TryGetTarget(out var mesh))
                mesh.GpuHandle = null;
        }
        Meshes.Clear();
    }

    /// <summary>Raylib's view of a texture's pixels (RGBA bytes, rows from the top), valid while they are pinned.</summary>
    internal static unsafe Image ImageOver(Texture texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
