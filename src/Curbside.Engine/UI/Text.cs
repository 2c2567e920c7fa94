using System.Numerics;
using Raylib_cs;
using Color = Curbside.Engine.Rendering.Color;

namespace Curbside.Engine.UI;

/// <summary>A string drawn in the UI font inside its rectangle, aligned nine ways, wrapped at spaces or left to overflow.</summary>
public sealed class Text : Graphic
{
    private static readonly List<TextLine> Lines = new();
    private string _content = "";

    // Labels sit on buttons and panels; they should not catch the pointer meant for what lies under them.
    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Height of a line's letters box, in UI units (reference pixels).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; otherwise lines run past the edges.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow under the letters; transparent (none) unless set.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Width of the longest line without wrapping, in UI units.</summary>
    public float PreferredWidth
    {
        get
        {
            TextLayout.Break(_content, FontSize, float.MaxValue, false, UiFonts.Metrics(Bold), Lines);
            var widest = 0f;
            foreach (var line in Lines)
                widest = MathF.Max(widest, line.Width);
            return widest;
        }
    }

    /// <summary>Height of all lines as laid out in the current rectangle, in UI units.</summary>
    public float PreferredHeight
    {
        get
        {
            var top = Layout(UiFonts.Metrics(Bold), FontSize, RectTransform.Rect);
            return top - BlockBottom(top, FontSize);
        }
    }

    /// <summary>Where a caret after the last character goes: local x of the last line's end and the top of its letters.</summary>
    internal Vector2 EndOfText(Rect rect)
    {
        var metrics = UiFonts.Metrics(Bold);
        var top = Layout(metrics, FontSize, rect);
        var last = Lines[^1];
        return new Vector2(LineX(last, rect) + last.Width, LetterTop(top, Lines.Count - 1, FontSize));
    }

    internal override void AddLook(ref HashCode hash)
    {
        base.AddLook(ref hash);
        hash.Add(_content);
        hash.Add(FontSize);
        hash.Add(Alignment);
        hash.Add(Wrap);
        hash.Add(Bold);
        hash.Add(LineSpacing);
        hash.Add(ShadowColor);
        hash.Add(ShadowOffset);
        hash.Add(CanvasScale);
    }

    /// <summary>The letters' box at the size they are drawn, with room for overhangs and the shadow; text may run past its rectangle.</summary>
    internal override Rect PaintBounds
    {
        get
        {
            var pixels = (int)MathF.Round(FontSize * CanvasScale);
            if (_content.Length == 0 || pixels < 1)
                return default;
            var size = pixels / CanvasScale;
            var top = Layout(UiFonts.Face(pixels, Bold), size, LocalRect);
            var (left, right) = (float.MaxValue, float.MinValue);
            foreach (var line in Lines)
            {
                var x = LineX(line, LocalRect);
                (left, right) = (MathF.Min(left, x), MathF.Max(right, x + line.Width));
            }
            var bottom = BlockBottom(top, size);
            var pad = new Vector2(size * 0.35f);
            if (ShadowColor.A > 0f)
                pad += Vector2.Abs(ShadowOffset);
            var box = new Rect(new Vector2(left, bottom) - pad, new Vector2(right - left, top - bottom) + 2f * pad);
            return Clip(OnScreen(box));
        }
    }

    internal override void Render()
    {
        var color = DrawColor;
        if (_content.Length == 0 || color.A <= 0f)
            return;
        var pixels = (int)MathF.Round(FontSize * CanvasScale);
        if (pixels < 1)
            return;
        var face = UiFonts.Face(pixels, Bold);
        // Lay out at the size the face was made for, so letters land on whole pixels and stay crisp.
        var size = pixels / CanvasScale;
        var top = Layout(face, size, LocalRect);
        var shadow = ShadowColor;
        if (shadow.A > 0f)
            DrawLines(face, size, top, ShadowOffset, shadow with { A = shadow.A * GroupAlpha });
        DrawLines(face, size, top, Vector2.Zero, color);
    }

    /// <summary>Fills <see cref="Lines"/> and returns the local y of the top of the block.</summary>
    private float Layout(IGlyphMetrics metrics, float size, Rect rect)
    {
        TextLayout.Break(_content, size, rect.Width, Wrap, metrics, Lines);
        var height = Lines.Count * size * TextLayout.LineHeight * LineSpacing;
        return ((int)Alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height * 0.5f,
            _ => rect.Y + height,
        };
    }

    private float BlockBottom(float top, float size) => top - Lines.Count * size * TextLayout.LineHeight * LineSpacing;

    private float LineX(TextLine line, Rect rect) => ((int)Alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.Center.X - line.Width * 0.5f,
        _ => rect.XMax - line.Width,
    };

    /// <summary>Top of line <paramref name="index"/>'s letters box, centred in its line.</summary>
    private float LetterTop(float blockTop, int index, float size)
    {
        var lineHeight = size * TextLayout.LineHeight * LineSpacing;
        return blockTop - index * lineHeight - (lineHeight - size) * 0.5f;
    }

    private unsafe void DrawLines(FontFace face, float size, float top, Vector2 offset, Color color)
    {
        var m = ScreenMatrix;
        var rotated = MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f;
        var tint = new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8);
        if (rotated)
        {
            // Letters are drawn y down; flip into local space, then out to the screen.
            var toScreen = new Matrix4x4(Matrix3x2.CreateScale(1f, -1f) * m);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&toScreen.M11);
        }
        var screenSize = size * MathF.Abs(m.M22);
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            var x = LineX(line, LocalRect) + offset.X;
            var y = LetterTop(top, i, size) + offset.Y;
            for (var c = line.Start; c < line.Start + line.Length; c++)
            {
                var ch = _content[c];
                if (ch != ' ')
                {
                    if (rotated)
                        Raylib.DrawTextCodepoint(face.Font, ch, new Vector2(x, -y), size, tint);
                    else
                    {
                        var p = Vector2.Transform(new Vector2(x, y), m);
                        Raylib.DrawTextCodepoint(face.Font, ch, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), screenSize, tint);
                    }
                    Rendering.RenderStats.DrewUi(2, face.Font.Texture.Id);
                }
                x += face.Advance(ch) * size;
            }
        }
        if (rotated)
            Rlgl.PopMatrix();
    }
}
