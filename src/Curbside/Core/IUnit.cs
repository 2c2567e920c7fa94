using System.Numerics;

namespace Curbside.Core;

/// <summary>A unit with gold and a position, as the save harness <see cref="GameHandler"/> reads it.</summary>
public interface IUnit
{
    Vector3 GetPosition();

    void SetPosition(Vector3 position);

    int GetGoldAmount();

    void SetGoldAmount(int goldAmount);
}
