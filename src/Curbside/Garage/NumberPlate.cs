using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Garage;

/// <summary>
/// The painted face of a car's number plates: a white plate with a blue band and the plate's text in stencil
/// letters, on a texture of this car's own, so each car shows its own plate over the shared plate mesh.
/// </summary>
public sealed class NumberPlate : Behaviour
{
    public const int TextureWidth = 288;
    public const int TextureHeight = 64;

    private static readonly Color Ink = new(0.06f, 0.06f, 0.09f);
    private static readonly Color Band = new(0.1f, 0.2f, 0.6f);
    private const float BandWidth = 30f;
    private const float Margin = 10f;

    private SpritePainter? _painter;

    /// <summary>The plates' renderer; its material becomes this car's own copy on first use.</summary>
    public MeshRenderer? Plates;

    /// <summary>The glyphs the plates show now (the display form of the last text given).</summary>
    public string Shown { get; private set; } = "";

    /// <summary>The texture the plates wear, once a text has been shown.</summary>
    public Texture? Face => _painter?.Texture;

    /// <summary>Paints <paramref name="plate"/> (any text: see <see cref="PlateText.Display"/>) onto both plates.</summary>
    public void Show(string? plate)
    {
        Shown = PlateText.Display(plate);
        if (_painter == null)
        {
            _painter = new SpritePainter(TextureWidth, TextureHeight, GameObject.Name + " plate");
            if (Plates != null)
            {
                var own = Plates.Material?.Clone($"{Plates.Material.Name} {GameObject.Name}") ?? new Material("Plate " + GameObject.Name, Color.White);
                own.Texture = _painter.Texture;
                Plates.Material = own;
            }
        }
        Paint(_painter, Shown);
    }

    private static void Paint(SpritePainter painter, string shown)
    {
        painter.Texture.Fill(Color.White);
        painter.RoundedRect(new Rect(new Vector2(3f, 3f), new Vector2(BandWidth, TextureHeight - 6f)), 4f, Band);
        if (shown.Length > 0)
        {
            var room = TextureWidth - BandWidth - 2f * Margin;
            var unit = MathF.Min(7.5f, room / StrokeLetters.Measure(shown));
            var width = StrokeLetters.Measure(shown) * unit;
            var origin = new Vector2(BandWidth + Margin + (room - width) * 0.5f, (TextureHeight - 6f * unit) * 0.5f);
            StrokeLetters.Paint(painter, shown, origin, unit, MathF.Max(2f, unit * 0.9f), Ink);
        }
        painter.Texture.MarkChanged();
    }
}
