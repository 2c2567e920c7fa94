/*
 * Drives GameHandler through its start-up, its S and L keys and direct Save and Load calls, with a
 * small fake unit supplying gold and position. Harness builds the handler on its own object, and
 * PressAndStep feeds one key press through one frame of the game loop. Input, the loop and the
 * captured log are static, so the constructor prepares them and Dispose undoes the input and log
 * changes.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class GameHandlerTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public GameHandlerTests()
    {
        GameLoop.Reset();
        Input.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Input.Reset();
        Debug.Captured = null;
        _statics.Dispose();
    }

    /// <summary>
    /// The coordinates are exact in binary floating point, so the JSON text can be compared
    /// literally.
    /// </summary>
    private sealed class Unit : Component, IUnit
    {
        public Vector3 Position = new(1.5f, 0f, -2f);
        public int Gold = 120;

        public Vector3 GetPosition() => Position;

        public void SetPosition(Vector3 position) => Position = position;

        public int GetGoldAmount() => Gold;

        public void SetGoldAmount(int goldAmount) => Gold = goldAmount;
    }

    /// <summary>
    /// The holder is inactive while the component is added, so unitGameObject is already set when
    /// activation lets the handler look for its unit. Without that, the lookup would come before
    /// the reference. Null is allowed and leaves the handler without an object.
    /// </summary>
    private static GameHandler Harness(GameObject? unitObject)
    {
        var holder = new GameObject("Harness");
        holder.SetActive(false);
        var handler = holder.AddComponent<GameHandler>();
        handler.unitGameObject = unitObject;
        holder.SetActive(true);
        return handler;
    }

    /// <summary>
    /// The key has to be down before the frame runs and is let go afterwards, so the next call
    /// starts with it up.
    /// </summary>
    private static void PressAndStep(Key key)
    {
        Input.State.SetKey(key, true);
        GameLoop.Frame(0.02f);
        Input.State.BeginFrame();
        Input.State.SetKey(key, false);
    }

    [Fact]
    public void Created_it_finds_the_unit_on_its_object_and_makes_the_saves_folder()
    {
        var unitObject = new GameObject("Unit");
        var unit = unitObject.AddComponent<Unit>();

        var handler = Harness(unitObject);

        Assert.Same(unit, handler.unit);
        Assert.True(Directory.Exists(SaveSystem.SAVE_FOLDER));
    }

    [Fact]
    public void S_builds_the_units_gold_and_position_as_json_and_stores_no_file()
    {
        var unitObject = new GameObject("Unit");
        unitObject.AddComponent<Unit>();
        var handler = Harness(unitObject);
        // Listed after Harness, because creating the handler makes the saves folder, which must
        // not be counted against S.
        var filesBefore = Directory.GetFileSystemEntries(Engine.Storage.DataFolder.Path, "*", SearchOption.AllDirectories);

        // L goes first to show that it does not produce a save itself.
        PressAndStep(Key.L);
        Assert.Null(handler.lastSave);
        PressAndStep(Key.S);

        Assert.Equal("""{"goldAmount":120,"playerPosition":{"X":1.5,"Y":0.0,"Z":-2.0}}""", handler.lastSave);
        Assert.Equal(filesBefore, Directory.GetFileSystemEntries(Engine.Storage.DataFolder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Without_a_unit_it_warns_once_and_S_does_nothing()
    {
        var handler = Harness(new GameObject("Empty"));

        PressAndStep(Key.S);

        Assert.Null(handler.unit);
        Assert.Null(handler.lastSave);
        // Assert.Single demands exactly one match, so creation and the S press together may warn
        // only once.
        Assert.Single(_log, line => line.Contains("[Warning]") && line.Contains("no unit"));
    }

    [Fact]
    public void Load_restores_nothing()
    {
        var unitObject = new GameObject("Unit");
        var unit = unitObject.AddComponent<Unit>();
        var handler = Harness(unitObject);
        handler.Save();
        // The unit is moved off the saved 120 gold and position, so a Load that restored anything
        // would show.
        unit.SetGoldAmount(5);
        unit.SetPosition(Vector3.Zero);

        handler.Load();

        Assert.Equal(5, unit.GetGoldAmount());
        Assert.Equal(Vector3.Zero, unit.GetPosition());
    }
}
