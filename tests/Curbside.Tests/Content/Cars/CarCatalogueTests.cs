/*
 * Holds the car catalogue to the rules that its order, names, prices and body measurements must
 * keep. The tests build no models: they read the static design list and compare entries with each
 * other or with fixed limits. Order matters as much as content, since ownership, body class
 * grouping and prices are all checked by position in the list.
 */
using Curbside.Content.Cars;
using Curbside.Core;

namespace Curbside.Tests.Content.Cars;

public sealed class CarCatalogueTests
{
    private static IReadOnlyList<CarDesign> Cars => CarCatalogue.Designs;

    [Fact]
    public void There_are_at_least_eight_cars_covering_every_body_class()
    {
        Assert.True(Cars.Count >= 8);
        foreach (var type in Enum.GetValues<CarType>())
            Assert.Contains(Cars, c => c.Type == type);
    }

    [Fact]
    public void Cars_of_one_body_class_stand_next_to_each_other()
    {
        var seen = new HashSet<CarType>();
        // A new run starts where the class differs from the car before; Add returns false if that
        // class already had a run, so the order A, A, B, A fails at index 3.
        for (var i = 0; i < Cars.Count; i++)
            if (i == 0 || Cars[i].Type != Cars[i - 1].Type)
                Assert.True(seen.Add(Cars[i].Type), $"{Cars[i].Type} appears in two separate runs");
    }

    [Fact]
    public void Names_are_unique_because_the_save_file_finds_records_by_name()
    {
        Assert.Equal(Cars.Count, Cars.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Only_the_first_car_is_owned_from_the_start()
    {
        Assert.True(Cars[0].Purchased);
        Assert.All(Cars.Skip(1), c => Assert.False(c.Purchased, c.Name));
    }

    [Fact]
    public void Every_car_offers_three_or_more_tyre_sets_and_comes_with_its_first()
    {
        foreach (var car in Cars)
        {
            Assert.True(car.TyreSets.Count >= 3, car.Name);
            Assert.True(car.TyreSets[0].Purchased, car.Name);
            Assert.All(car.TyreSets.Skip(1), t => Assert.False(t.Purchased, $"{car.Name} {t.Name}"));
            // The first set is left out of the price check because it comes with the car.
            Assert.All(car.TyreSets.Skip(1), t => Assert.True(t.Price > 0, $"{car.Name} {t.Name}"));
            Assert.Equal(car.TyreSets.Count, car.TyreSets.Select(t => t.Name).Distinct().Count());
        }
    }

    [Fact]
    public void Sheets_hold_ratings_from_0_to_100_a_plate_and_prices_rise_with_the_class()
    {
        foreach (var car in Cars)
        {
            foreach (var rating in new[] { car.Specs.Power, car.Specs.Damage, car.Specs.Force, car.Specs.Weight })
                Assert.InRange(rating, 0, 100);
            Assert.False(string.IsNullOrWhiteSpace(car.Specs.LicensePlate), car.Name);
            Assert.True(car.Mass > 500f, car.Name);
        }
        // Strictly rising over the whole list, so two neighbours at the same price fail too, and a
        // new car has to be placed by both class and price.
        for (var i = 1; i < Cars.Count; i++)
            Assert.True(Cars[i].Price > Cars[i - 1].Price, $"{Cars[i].Name} should cost more than {Cars[i - 1].Name}");
    }

    [Fact]
    public void Every_wheel_fits_under_its_arch_and_inside_the_body()
    {
        foreach (var car in Cars)
        {
            var s = car.Shape;
            foreach (var axle in new[] { s.FrontAxleZ, s.RearAxleZ })
            {
                // The opening must clear the full wheel height plus 1.5 cm: a radius of 0.35 needs
                // at least 0.715 at the axle.
                Assert.True(s.BottomAt(axle) >= 2f * s.WheelRadius + 0.015f, $"{car.Name}: the arch over {axle:0.00} is too low");
                // Half the track reaches the wheel's middle and half the tyre width its outer
                // face; with 1.5 and 0.2 that is 0.85, so the body must be at least 0.84 wide on
                // that side.
                Assert.True(s.Track * 0.5f + s.TyreWidth * 0.5f <= s.HalfWidthAt(axle) + 0.01f, $"{car.Name}: the wheel sticks out");
            }
            // The whole arch has to end before the nose: a length of 4 and an arch radius of 0.4
            // allow the axle from 0 to 1.6.
            Assert.InRange(s.FrontAxleZ, 0f, s.Length * 0.5f - s.ArchRadius);
            Assert.InRange(s.RearAxleZ, -s.Length * 0.5f + s.ArchRadius, 0f);
        }
    }

    [Fact]
    public void The_cabin_sits_on_the_waist_with_the_roof_above_it()
    {
        foreach (var car in Cars)
        {
            var s = car.Shape;
            Assert.True(s.CabinRear < s.RoofLine[0].X && s.RoofLine[^1].X < s.CabinFront, car.Name);
            foreach (var p in s.RoofLine)
                Assert.True(p.Y > s.TopAt(s.ZAt(p.X)) + 0.2f, $"{car.Name}: roof at {p.X} is too low");
        }
    }
}
