/*
 * Tests the parking sensor in two halves. The display tests set a sensor's public fields by hand
 * and read back the distance text and five bars from UpdateParkingSensors. The physics tests stand
 * a real car on flat ground, put a wall or post at a known distance from a sensor's pivot and run
 * frames, so that trigger messages and the ray fill in those same fields. SettledCar must come
 * before Wall, because a wall is placed relative to the pivot's settled position.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class ParkingColliderTests : IDisposable
{
    /// <summary>Far from the world origin, so a distance measured to the origin is plainly out of range.</summary>
    private static readonly Vector3 CarAt = new(40f, 0f, 40f);

    private readonly GameStatics _statics = new();
    /// <summary>
    /// The order is that of the parameters of UpdateParkingSensors and of the letters in BarsShown;
    /// changing one means changing all three.
    /// </summary>
    private readonly GameObject[] _bars = new GameObject[5];
    private readonly Text _distance;

    public ParkingColliderTests()
    {
        GameLoop.Reset();
        var canvas = Ui.CreateCanvas("Canvas");
        for (var i = 0; i < _bars.Length; i++)
            _bars[i] = Ui.CreateRect(canvas.Transform, "Bar" + i).GameObject;
        _distance = Ui.CreateText(canvas.Transform, "Distance", "", 30f);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Gives one character per bar, its letter when shown and a dash when hidden, so "GYL--" means
    /// the first three are on. Keeping the positions also exposes a gap in the middle.
    /// </summary>
    private string BarsShown()
    {
        var shown = "";
        for (var i = 0; i < _bars.Length; i++)
            shown += _bars[i].ActiveSelf ? "GYLOR"[i] : '-';
        return shown;
    }

    private void Draw(ParkingCollider sensor) =>
        sensor.UpdateParkingSensors(_bars[0], _bars[1], _bars[2], _bars[3], _bars[4], _distance);

    /// <summary>
    /// The rows sit on the edges: the first bar is on at 1.5, the second at 1.2 but not 1.21, the
    /// fourth at 0.8, and the fifth only below 0.6. The bars use the unrounded distance, as 1.21
    /// and 1.2 print the same text but differ in bars. "0.0" has two causes: out of range at 1.6,
    /// and rounding at 0.04 with every bar lit.
    /// </summary>
    [Theory]
    [InlineData(1.6f, "0.0", "-----")]
    [InlineData(1.5f, "1.5", "G----")]
    [InlineData(1.21f, "1.2", "G----")]
    [InlineData(1.2f, "1.2", "GY---")]
    [InlineData(1.0f, "1.0", "GYL--")]
    [InlineData(0.8f, "0.8", "GYLO-")]
    [InlineData(0.7f, "0.7", "GYLO-")]
    [InlineData(0.6f, "0.6", "GYLO-")]
    [InlineData(0.59f, "0.6", "GYLOR")]
    [InlineData(0.5f, "0.5", "GYLOR")]
    [InlineData(0.04f, "0.0", "GYLOR")]
    public void The_bars_add_up_as_the_obstacle_comes_closer(float distance, string text, string bars)
    {
        var sensor = new GameObject("Sensor").AddComponent<ParkingCollider>();
        sensor.ObjectEntered = true;
        sensor.Distance = distance;

        Draw(sensor);

        Assert.Equal((text, bars), (_distance.Content, BarsShown()));
    }

    [Fact]
    public void Nothing_inside_resets_the_display_whatever_the_last_distance()
    {
        var sensor = new GameObject("Sensor").AddComponent<ParkingCollider>();
        sensor.ObjectEntered = true;
        sensor.Distance = 0.1f;
        sensor.NoSpaceAhead = true;
        Draw(sensor);
        Assert.Equal((Color.Red, "GYLOR"), (_distance.Color, BarsShown()));

        // Only this flag changes. Distance is still 0.1 and NoSpaceAhead still true, so the reset
        // must depend on ObjectEntered alone and take the red away too.
        sensor.ObjectEntered = false;
        Draw(sensor);

        Assert.Equal(("0.0", Color.White, "-----"), (_distance.Content, _distance.Color, BarsShown()));
    }

    [Fact]
    public void A_wall_ahead_is_measured_from_the_pivot_along_the_car()
    {
        var car = SettledCar();
        var front = car.FrontParkingColliders!;

        Wall(front, 0.9f);
        Frames.Run(3);

        Assert.True(front.ObjectEntered);
        // The 2 cm margin either side allows for physics tolerance while still telling 0.9 from
        // the neighbouring bar limits of 0.8 and 1.0.
        Assert.InRange(front.Distance, 0.88f, 0.92f);
        Assert.InRange(front.otherObject.Z - front.pivot!.Position.Z, 0.88f, 0.92f);
        Draw(front);
        Assert.Equal(("0.9", Color.White, "GYL--"), (_distance.Content, _distance.Color, BarsShown()));
        Assert.False(car.BackParkingColliders!.ObjectEntered);
    }

    [Fact]
    public void The_rear_sensor_looks_along_the_reverse_of_its_pivot()
    {
        var car = SettledCar();
        var back = car.BackParkingColliders!;
        // Both pivots face the same way, so the rear sensor has to reverse the direction for its
        // ray; otherwise it would look through the car towards the front.
        Assert.Equal(car.FrontParkingColliders!.pivot!.Forward, back.pivot!.Forward);

        Wall(back, 0.7f);
        Frames.Run(3);

        Assert.True(back.ObjectEntered);
        Assert.InRange(back.Distance, 0.68f, 0.72f);
        Assert.True(back.otherObject.Z < back.pivot.Position.Z);
        Draw(back);
        Assert.Equal(("0.7", "GYLO-"), (_distance.Content, BarsShown()));
        Assert.False(car.FrontParkingColliders.ObjectEntered);
    }

    [Fact]
    public void Critically_close_is_below_0_2_as_an_object_enters_and_below_0_3_while_it_stays()
    {
        var car = SettledCar();
        var front = car.FrontParkingColliders!;
        var atEntry = front.GameObject.AddComponent<EntryProbe>();

        // 0.25 lies between the two limits: it is not below 0.2, so the flag is false on entry,
        // but it is below 0.3, so the following stay message sets it.
        Wall(front, 0.25f);
        Frames.Run(2);

        Assert.Equal(1, atEntry.Entries);
        Assert.False(atEntry.NoSpaceAheadAtEntry);
        Assert.True(front.NoSpaceAhead);
        Draw(front);
        Assert.Equal(Color.Red, _distance.Color);
    }

    [Fact]
    public void A_ray_that_misses_measures_to_the_last_point_and_the_display_stays_reset()
    {
        var car = SettledCar();
        var front = car.FrontParkingColliders!;

        // A thin post in a corner of the volume, beside the line the ray takes.
        var post = Wall(front, 0.6f, new Vector3(0.12f, 0.8f, 0.12f), sideways: 0.75f);
        Frames.Run(3);

        // The post is 0.12 wide and centred 0.75 to the side, so it covers 0.69 to 0.81 and
        // touches the volume but not the ray along the middle. With no hit, otherObject keeps its
        // zero value and Distance becomes the pivot's distance to the origin, about 56 for a car
        // at (40, 0, 40). That is beyond 1.5, so the display stays blank.
        Assert.True(front.ObjectEntered);
        Assert.Equal(Vector3.Zero, front.otherObject);
        Assert.True(front.Distance > 50f);
        Draw(front);
        Assert.Equal(("0.0", "-----"), (_distance.Content, BarsShown()));
        post.SetActive(false);
    }

    [Fact]
    public void An_exit_clears_the_sensor()
    {
        var car = SettledCar();
        var front = car.FrontParkingColliders!;
        var wall = Wall(front, 0.5f);
        Frames.Run(3);
        Assert.True(front.ObjectEntered);

        // Deactivating the wall has to count as leaving the volume: the sensor gets its exit
        // without the wall moving away.
        wall.SetActive(false);
        Frames.Run(2);

        Assert.Equal((0f, false, false, Vector3.Zero), (front.Distance, front.NoSpaceAhead, front.ObjectEntered, front.otherObject));
    }

    [Fact]
    public void The_road_under_the_car_never_counts_as_an_obstacle()
    {
        var car = SettledCar();
        Frames.Run(30);

        Assert.False(car.FrontParkingColliders!.ObjectEntered);
        Assert.False(car.BackParkingColliders!.ObjectEntered);
    }

    /// <summary>The first catalogue car, built as the gameplay scene builds it, standing on flat ground with both sensors on.</summary>
    private static PlayerCars SettledCar()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = CarAt;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 1f, 60f);
        // The box is 1 thick and centred half a unit down, which puts its top surface exactly at
        // the car's height of 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        var (entry, _, model) = DrivableCarBuilder.Build(CarCatalogue.Designs[0], new GameObject("Cars").Transform);
        model.Root.Transform.Position = CarAt;
        model.Root.SetActive(true);
        // Gives the car time to come to rest before the sensors are switched on, so that pivot
        // positions read by Wall afterwards no longer move.
        Frames.Run(60);
        entry.FrontParkingColliders!.GameObject.SetActive(true);
        entry.BackParkingColliders!.GameObject.SetActive(true);
        Frames.Run(1);
        return entry;
    }

    /// <summary>A wall across the sensor's side of the car, its face <paramref name="distance"/> from the pivot.</summary>
    private static GameObject Wall(ParkingCollider sensor, float distance, Vector3? size = null, float sideways = 0f)
    {
        var extent = size ?? new Vector3(4f, 2f, 0.2f);
        // The car faces along +Z, so front walls go towards +Z from the pivot and rear walls
        // towards -Z.
        var direction = sensor.face == Face.Front ? 1f : -1f;
        var pivot = sensor.pivot!.Position;
        var wall = new GameObject("Wall");
        // A box is positioned by its centre, so half its depth is added to bring the near face to
        // the requested distance: 0.9 with a depth of 0.2 puts the centre at 1.0. The extra 0.3 in
        // height keeps the wall clear of the ground.
        wall.Transform.Position = new Vector3(pivot.X + sideways, CarAt.Y + extent.Y * 0.5f + 0.3f, pivot.Z + direction * (distance + extent.Z * 0.5f));
        wall.AddComponent<BoxCollider>().Size = extent;
        return wall;
    }

    /// <summary>Reads the sensor's flag in the same enter message, before the stay that follows it in the step.</summary>
    private sealed class EntryProbe : Behaviour
    {
        /// <summary>
        /// Lets the test confirm that the object entered exactly once, so the recorded flag belongs
        /// to that first contact.
        /// </summary>
        public int Entries { get; private set; }

        public bool NoSpaceAheadAtEntry { get; private set; }

        /// <summary>
        /// Sits on the sensor's own object and so receives the same trigger messages. The flag must
        /// be copied here, because by the time the test can look, a stay message has already
        /// updated it.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            Entries++;
            NoSpaceAheadAtEntry = GetComponent<ParkingCollider>()!.NoSpaceAhead;
        }
    }
}
