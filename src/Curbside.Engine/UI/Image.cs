using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) over its rectangle: whole, nine-sliced, or partly filled
/// as a bar or a radial sweep.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly List<Vector2> Scratch = new();
    private FillOrigin? _fillOrigin;
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Left for horizontal, bottom for vertical and top for radial fills unless set.</summary>
    public FillOrigin FillOrigin
    {
        get => _fillOrigin ?? FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin.Left,
            FillMethod.Vertical => FillOrigin.Bottom,
            _ => FillOrigin.Top,
        };
        set => _fillOrigin = value;
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Fills the whole rectangle at the sprite's own aspect, cropping what overflows (a backdrop in any window shape).</summary>
    public bool Envelope { get; set; }

    /// <summary>Sliced images: whether the middle is drawn; off for a frame round something opaque that hides it.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sliced images: UI units per sprite border pixel.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Shorthand for a filled image: method, origin and amount in one call.</summary>
    public Image SetFill(FillMethod method, float amount, FillOrigin? origin = null)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        _fillOrigin = origin;
        FillAmount = amount;
        return this;
    }

    internal override void AddLook(ref HashCode hash)
    {
        base.AddLook(ref hash);
        hash.Add(Sprite);
        hash.Add(Sprite?.Texture.Version ?? 0);
        hash.Add(Type);
        hash.Add(FillMethod);
        hash.Add(FillOrigin);
        hash.Add(FillClockwise);
        hash.Add(_fillAmount);
        hash.Add(PreserveAspect);
        hash.Add(Envelope);
        hash.Add(BorderScale);
        hash.Add(FillCenter);
    }

    internal override void Render()
    {
        var mesh = UiDraw.Mesh;
        mesh.Clear();
        Populate(mesh);
        UiDraw.Submit(mesh, Sprite?.Texture);
    }

    /// <summary>Emits this image's triangles in window pixels, after the last layout.</summary>
    internal void Populate(UiMesh mesh)
    {
        var color = DrawColor;
        if (color.A <= 0f)
            return;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        if (Type == ImageType.Sliced && Sprite != null && Sprite.Border != Vector4.Zero)
        {
            Sliced(mesh, uv, color);
            return;
        }
        var rect = PreserveAspect && Sprite != null ? Fit(LocalRect, Sprite.Size) : LocalRect;
        if (Envelope && Sprite != null)
            uv = Crop(uv, rect, Sprite.Size);
        if (Type != ImageType.Filled)
        {
            // Only over the sprite's visible part: its see-through margins would blend to nothing.
            var (min, max) = Sprite != null && !Envelope ? Sprite.VisiblePart : (Vector2.Zero, Vector2.One);
            if (min.X < max.X && min.Y < max.Y)
                mesh.Quad(Vertex(rect, uv, min, color), Vertex(rect, uv, new Vector2(max.X, min.Y), color),
                    Vertex(rect, uv, max, color), Vertex(rect, uv, new Vector2(min.X, max.Y), color));
            return;
        }
        Scratch.Clear();
        FillGeometry.Build(FillMethod, FillOrigin, FillClockwise, FillAmount, Scratch);
        for (var i = 0; i + 2 < Scratch.Count; i += 3)
            mesh.Triangle(Vertex(rect, uv, Scratch[i], color), Vertex(rect, uv, Scratch[i + 1], color),
                Vertex(rect, uv, Scratch[i + 2], color));
    }

    /// <summary>The middle part of the sprite's texture coordinates that has the rectangle's aspect.</summary>
    private static Vector4 Crop(Vector4 uv, Rect rect, Vector2 size)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || size.X <= 0f || size.Y <= 0f)
            return uv;
        var keep = rect.Width / rect.Height / (size.X / size.Y);
        if (keep < 1f)
        {
            var cut = (uv.Z - uv.X) * (1f - keep) * 0.5f;
            return uv with { X = uv.X + cut, Z = uv.Z - cut };
        }
        var cutV = (uv.W - uv.Y) * (1f - 1f / keep) * 0.5f;
        return uv with { Y = uv.Y + cutV, W = uv.W - cutV };
    }

    /// <summary>The vertex at normalised point <paramref name="n"/> of <paramref name="rect"/> (y up; texture rows run down).</summary>
    private UiVertex Vertex(Rect rect, Vector4 uv, Vector2 n, Color color) => new(
        Vector2.Transform(rect.PointAt(n), ScreenMatrix),
        new Vector2(float.Lerp(uv.X, uv.Z, n.X), float.Lerp(uv.W, uv.Y, n.Y)),
        color);

    private void Sliced(UiMesh mesh, Vector4 uv, Color color)
    {
        var sprite = Sprite!;
        var r = LocalRect;
        var b = sprite.Border * BorderScale;
        // Borders that do not fit shrink together, so small panels stay rounded instead of overlapping.
        var fitX = MathF.Min(1f, r.Width / MathF.Max(1e-5f, b.X + b.Z));
        var fitY = MathF.Min(1f, r.Height / MathF.Max(1e-5f, b.Y + b.W));
        var texW = (float)sprite.Texture.Width;
        var texH = (float)sprite.Texture.Height;
        Span<Vector2> grid =
        [
            new(r.X, uv.X), new(r.X + b.X * fitX, uv.X + sprite.Border.X / texW),
            new(r.XMax - b.Z * fitX, uv.Z - sprite.Border.Z / texW), new(r.XMax, uv.Z),
            new(r.Y, uv.W), new(r.Y + b.Y * fitY, uv.W - sprite.Border.Y / texH),
            new(r.YMax - b.W * fitY, uv.Y + sprite.Border.W / texH), new(r.YMax, uv.Y),
        ];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                if (FillCenter || row != 1 || col != 1)
                    mesh.Quad(GridVertex(grid, col, row, color), GridVertex(grid, col + 1, row, color),
                    GridVertex(grid, col + 1, row + 1, color), GridVertex(grid, col, row + 1, color));
    }

    /// <summary>Grid holds four (x, u) columns then four (y, v) rows.</summary>
    private UiVertex GridVertex(Span<Vector2> grid, int col, int row, Color color) => new(
        Vector2.Transform(new Vector2(grid[col].X, grid[4 + row].X), ScreenMatrix),
        new Vector2(grid[col].Y, grid[4 + row].Y),
        color);

    private static Rect Fit(Rect r, Vector2 content)
    {
        if (content.X <= 0f || content.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
            return r;
        var scale = MathF.Min(r.Width / content.X, r.Height / content.Y);
        var size = content * scale;
        return new Rect(r.Center - size * 0.5f, size);
    }
}
