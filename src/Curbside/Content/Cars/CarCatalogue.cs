/*
 * Holds a fixed table of cars as plain data, built once when the class is initialised. Shared tyre
 * sets are declared first, and each car lists them either as they stand or as a `with` copy that
 * carries its own price or ownership. BodyMeshBuilder lofts the body, glass and roof from the
 * shape numbers, so editing one here changes geometry as well as data. Static initialisers run in
 * textual order, so the tyre sets have to stay above the list that reads them.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The garage's cars in browsing order, body classes kept together. The first car and every car's first
/// tyre set come owned; the rest is for sale. The second car and its sport rims are priced so that a new player's
/// 100 coins buy both: the first purchase comes before the first level.
/// </summary>
public static class CarCatalogue
{
    /// <summary>
    /// Comes first for Aurora and Meridian, and CarModel.ToCar starts with SelectedTire 0, so
    /// whichever set heads a car's list is the one selected at the start. That is why a set in
    /// first place has to be free and owned, as this one is.
    /// </summary>
    private static readonly TyreSetDesign Stock = new("Stock", 0, true, 5, 0.34f, 0f, 0.64f, new Color(0.75f, 0.76f, 0.78f));
    /// <summary>
    /// Only Aurora sells this at 250. Other cars override the price, from 40 on Meridian to 400 on
    /// Summit and Volt E, and Vento GT makes it free and owned because it comes first there. A new
    /// price here therefore reaches Aurora alone, while a change to the colour reaches all six cars
    /// that list the set.
    /// </summary>
    private static readonly TyreSetDesign Sport = new("Sport", 250, false, 10, 0.16f, 0f, 0.7f, new Color(0.22f, 0.23f, 0.25f), 0.6f);
    /// <summary>
    /// The price of 400 applies to Aurora only; the other cars that list this set override it, up
    /// to 900 on Phantom X.
    /// </summary>
    private static readonly TyreSetDesign Turbine = new("Turbine", 400, false, 7, 0.2f, 28f, 0.7f, new Color(0.85f, 0.65f, 0.25f), 0.9f);
    /// <summary>
    /// The price of 600 applies to Meridian only; elsewhere it is overridden, up to 1200 on Phantom
    /// X.
    /// </summary>
    private static readonly TyreSetDesign Chrome = new("Chrome", 600, false, 8, 0.24f, -15f, 0.72f, new Color(0.92f, 0.93f, 0.95f), 0.95f);
    /// <summary>
    /// Heads the lists of Ridgeback and Summit unchanged, so it must stay free and owned.
    /// </summary>
    private static readonly TyreSetDesign Rugged = new("Rugged", 0, true, 6, 0.42f, 0f, 0.58f, new Color(0.3f, 0.3f, 0.32f), 0.4f);
    private static readonly TyreSetDesign Aero = new("Aero", 0, true, 12, 0.42f, 8f, 0.68f, new Color(0.9f, 0.9f, 0.92f));
    /// <summary>
    /// Free and owned because it heads the lists of Stinger R and Phantom X. Vento GT offers it
    /// last and for sale, so its copy overrides both Price, to 800, and Purchased, to false;
    /// changing the price alone would leave the set already owned there.
    /// </summary>
    private static readonly TyreSetDesign Race = new("Race", 0, true, 14, 0.1f, 0f, 0.74f, new Color(0.08f, 0.08f, 0.09f), 0.5f);

    /// <summary>
    /// Callers get the same design instances each time, which lets CarMeshes.For reuse meshes by
    /// reference. When adding a car, keep Profile and RoofLine points in ascending order from the
    /// tail, since neighbouring cabin stations are joined into panels. CabinRear must lie before
    /// the first roof point and CabinFront after the last, because ScreenHeight divides by that
    /// gap: Summit's rear screen spans 0.02 to 0.04. The first purchase relies on Meridian's 60
    /// plus its Sport set's 40 making exactly 100.
    /// </summary>
    public static IReadOnlyList<CarDesign> Designs { get; } =
    [
        new("Aurora", CarType.Seedan, 0, true, 1350f,
            new SpecSheet(45, 40, 45, 50, "CB 1001", EngineType.Simple),
            new Color(0.1f, 0.25f, 0.6f),
            new BodyShape
            {
                Length = 4.55f, Width = 1.8f, Wheelbase = 2.7f, FrontOverhang = 0.92f,
                WheelRadius = 0.32f, TyreWidth = 0.21f, SillHeight = 0.22f,
                Profile = [P(0, 0.8f), P(0.03f, 0.92f), P(0.12f, 0.99f), P(0.25f, 1f), P(0.45f, 0.98f), P(0.64f, 0.96f), P(0.8f, 0.88f), P(0.93f, 0.8f), P(1, 0.7f)],
                CabinRear = 0.25f, CabinFront = 0.67f,
                RoofLine = [P(0.36f, 1.4f), P(0.47f, 1.45f), P(0.55f, 1.43f)],
            },
            [Stock, Sport, Turbine]),
        new("Meridian", CarType.Seedan, 60, false, 1550f,
            new SpecSheet(60, 55, 55, 65, "CB 2040", EngineType.Turbo),
            new Color(0.72f, 0.74f, 0.76f),
            new BodyShape
            {
                Length = 4.85f, Width = 1.86f, Wheelbase = 2.9f, FrontOverhang = 0.95f,
                WheelRadius = 0.34f, TyreWidth = 0.23f, SillHeight = 0.23f,
                Profile = [P(0, 0.84f), P(0.03f, 0.95f), P(0.12f, 1.02f), P(0.24f, 1.03f), P(0.45f, 1.01f), P(0.64f, 0.99f), P(0.8f, 0.92f), P(0.93f, 0.83f), P(1, 0.72f)],
                CabinRear = 0.23f, CabinFront = 0.67f,
                RoofLine = [P(0.34f, 1.44f), P(0.46f, 1.48f), P(0.56f, 1.46f)],
                HeadlightSize = new Vector2(0.4f, 0.09f),
                TaillightSize = new Vector2(0.42f, 0.08f),
            },
            [Stock, Sport with { Price = 40 }, Chrome]),
        new("Ridgeback", CarType.SUV, 3000, false, 1900f,
            new SpecSheet(55, 70, 70, 80, "RB 3300", EngineType.Simple),
            new Color(0.16f, 0.32f, 0.2f),
            new BodyShape
            {
                Length = 4.6f, Width = 1.92f, Wheelbase = 2.75f, FrontOverhang = 0.9f,
                WheelRadius = 0.38f, TyreWidth = 0.25f, SillHeight = 0.4f,
                Profile = [P(0, 0.98f), P(0.03f, 1.1f), P(0.1f, 1.14f), P(0.5f, 1.13f), P(0.68f, 1.11f), P(0.82f, 1.06f), P(0.94f, 1f), P(1, 0.92f)],
                CabinRear = 0.03f, CabinFront = 0.68f,
                RoofLine = [P(0.06f, 1.74f), P(0.4f, 1.78f), P(0.56f, 1.76f)],
                Tumblehome = 0.85f,
                RoofRails = true,
                HeadlightSize = new Vector2(0.36f, 0.13f),
            },
            [Rugged, Sport with { Price = 350 }, Chrome with { Price = 700 }]),
        new("Summit", CarType.SUV, 4200, false, 2150f,
            new SpecSheet(70, 80, 85, 95, "SM 4410", EngineType.Turbo),
            new Color(0.45f, 0.08f, 0.1f),
            new BodyShape
            {
                Length = 4.95f, Width = 1.98f, Wheelbase = 2.95f, FrontOverhang = 0.95f,
                WheelRadius = 0.4f, TyreWidth = 0.27f, SillHeight = 0.44f,
                Profile = [P(0, 1.02f), P(0.02f, 1.16f), P(0.08f, 1.2f), P(0.5f, 1.19f), P(0.7f, 1.17f), P(0.84f, 1.13f), P(0.95f, 1.08f), P(1, 1f)],
                CabinRear = 0.02f, CabinFront = 0.69f,
                RoofLine = [P(0.04f, 1.86f), P(0.4f, 1.88f), P(0.58f, 1.86f)],
                Tumblehome = 0.88f,
                NoseTaper = 0.06f,
                TailTaper = 0.04f,
                RoofRails = true,
                HeadlightSize = new Vector2(0.4f, 0.14f),
                TaillightSize = new Vector2(0.2f, 0.3f),
            },
            [Rugged, Turbine with { Price = 500 }, Chrome with { Price = 750 }, Sport with { Price = 400 }]),
        new("Vento GT", CarType.Sports, 6000, false, 1420f,
            new SpecSheet(80, 50, 75, 45, "VG 5050", EngineType.Turbo),
            new Color(0.78f, 0.07f, 0.06f),
            new BodyShape
            {
                Length = 4.45f, Width = 1.88f, Wheelbase = 2.62f, FrontOverhang = 0.95f,
                WheelRadius = 0.34f, TyreWidth = 0.25f, SillHeight = 0.15f,
                Profile = [P(0, 0.72f), P(0.03f, 0.83f), P(0.1f, 0.87f), P(0.2f, 0.88f), P(0.45f, 0.86f), P(0.6f, 0.86f), P(0.78f, 0.8f), P(0.92f, 0.68f), P(1, 0.57f)],
                CabinRear = 0.14f, CabinFront = 0.62f,
                RoofLine = [P(0.35f, 1.22f), P(0.44f, 1.25f), P(0.5f, 1.24f)],
                Tumblehome = 0.72f,
                SpoilerHeight = 0.06f,
                HeadlightSize = new Vector2(0.36f, 0.08f),
                TaillightSize = new Vector2(0.38f, 0.07f),
            },
            [Sport with { Price = 0, Purchased = true }, Turbine with { Price = 500 }, Race with { Price = 800, Purchased = false }]),
        new("Stinger R", CarType.Sports, 7500, false, 1300f,
            new SpecSheet(85, 45, 80, 40, "SR 6006", EngineType.Turbo),
            new Color(0.95f, 0.72f, 0.05f),
            new BodyShape
            {
                Length = 4.2f, Width = 1.82f, Wheelbase = 2.5f, FrontOverhang = 0.88f,
                WheelRadius = 0.33f, TyreWidth = 0.24f, SillHeight = 0.14f,
                Profile = [P(0, 0.74f), P(0.03f, 0.84f), P(0.12f, 0.88f), P(0.3f, 0.88f), P(0.45f, 0.86f), P(0.62f, 0.84f), P(0.8f, 0.79f), P(0.93f, 0.66f), P(1, 0.56f)],
                CabinRear = 0.26f, CabinFront = 0.62f,
                RoofLine = [P(0.34f, 1.2f), P(0.44f, 1.22f), P(0.5f, 1.2f)],
                Tumblehome = 0.72f,
                SpoilerHeight = 0.14f,
                HeadlightSize = new Vector2(0.3f, 0.09f),
            },
            [Race, Turbine with { Price = 550 }, Chrome with { Price = 750 }]),
        new("Volt E", CarType.EV, 9000, false, 1780f,
            new SpecSheet(75, 45, 60, 70, "EV 0707", EngineType.Simple),
            new Color(0.92f, 0.93f, 0.95f),
            new BodyShape
            {
                Length = 4.25f, Width = 1.84f, Wheelbase = 2.78f, FrontOverhang = 0.78f,
                WheelRadius = 0.34f, TyreWidth = 0.22f, SillHeight = 0.19f,
                Profile = [P(0, 0.82f), P(0.03f, 0.94f), P(0.1f, 0.98f), P(0.4f, 0.99f), P(0.7f, 0.97f), P(0.85f, 0.9f), P(0.95f, 0.8f), P(1, 0.7f)],
                CabinRear = 0.08f, CabinFront = 0.74f,
                RoofLine = [P(0.2f, 1.52f), P(0.42f, 1.56f), P(0.58f, 1.52f)],
                Tumblehome = 0.76f,
                LightBar = true,
                Grille = false,
                HeadlightSize = new Vector2(1.2f, 0.05f),
                TaillightSize = new Vector2(1.2f, 0.06f),
            },
            [Aero, Sport with { Price = 400 }, Chrome with { Price = 650 }]),
        new("Phantom X", CarType.SuperCarss, 15000, false, 1450f,
            new SpecSheet(98, 35, 95, 35, "PX 9999", EngineType.Turbo),
            new Color(0.95f, 0.42f, 0.05f),
            new BodyShape
            {
                Length = 4.55f, Width = 2f, Wheelbase = 2.7f, FrontOverhang = 1.05f,
                WheelRadius = 0.35f, TyreWidth = 0.3f, SillHeight = 0.12f,
                Profile = [P(0, 0.86f), P(0.03f, 0.93f), P(0.12f, 0.95f), P(0.25f, 0.94f), P(0.42f, 0.88f), P(0.6f, 0.85f), P(0.76f, 0.82f), P(0.88f, 0.68f), P(0.96f, 0.53f), P(1, 0.46f)],
                CabinRear = 0.34f, CabinFront = 0.76f,
                RoofLine = [P(0.46f, 1.1f), P(0.56f, 1.12f), P(0.6f, 1.11f)],
                Tumblehome = 0.66f,
                NoseTaper = 0.16f,
                SpoilerHeight = 0.18f,
                HeadlightSize = new Vector2(0.34f, 0.06f),
                TaillightSize = new Vector2(0.4f, 0.06f),
            },
            [Race, Turbine with { Price = 900 }, Chrome with { Price = 1200 }]),
    ];

    /// <summary>
    /// Keeps the point lists short. The fraction runs from 0 at the tail to 1 at the nose, and the
    /// height is in metres above the ground. On Aurora, 4.55 long, P(0.25f, 1f) lands at z = (0.25
    /// - 0.5) * 4.55 = -1.1375 with height 1, which is also where its rear screen meets the waist.
    /// </summary>
    private static Vector2 P(float fraction, float height) => new(fraction, height);
}
