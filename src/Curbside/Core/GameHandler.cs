using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Storage;

namespace Curbside.Core;

/// <summary>
/// A keyboard save harness for a unit with gold and a position: S builds the unit's save text. It plays no part
/// in the game's flow, and nothing in the game implements <see cref="IUnit"/>.
/// </summary>
public sealed class GameHandler : Behaviour
{
    /// <summary>The scene object that carries the <see cref="IUnit"/>.</summary>
    public GameObject? unitGameObject;

    public IUnit? unit;

    /// <summary>The save text S last built; the harness keeps it here and writes it nowhere.</summary>
    public string? lastSave;

    protected override void Awake()
    {
        unit = unitGameObject?.GetComponent<IUnit>();
        if (unit == null)
            Debug.LogWarning($"Save harness '{GameObject.Name}' has no unit to save; S does nothing");
        SaveSystem.Init();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.S))
            Save();
    }

    /// <summary>Puts the unit's gold and position, as JSON text, in <see cref="lastSave"/> (and the log).</summary>
    public void Save()
    {
        if (unit == null)
            return;
        var saveObject = new SaveObject { goldAmount = unit.GetGoldAmount(), playerPosition = unit.GetPosition() };
        lastSave = JsonUtility.ToJson(saveObject);
        Debug.Log(lastSave);
    }

    /// <summary>Restores nothing: the harness never stored a save to read back.</summary>
    public void Load()
    {
    }

    /// <summary>What the harness saves of a unit.</summary>
    public sealed class SaveObject
    {
        public int goldAmount;
        public Vector3 playerPosition;
    }
}
