namespace Curbside.Tests.FrontEnd;

/// <summary>What the level strip shows: the levels without a lock, those with a completion mark, and how many entries.</summary>
internal sealed record LevelLocks(int[] Unlocked, int[] Completed, int Shown)
{
    public bool Equals(LevelLocks? other) =>
        other != null && Unlocked.SequenceEqual(other.Unlocked) && Completed.SequenceEqual(other.Completed) && Shown == other.Shown;

    public override int GetHashCode() => Shown;

    public override string ToString() => $"unlocked [{string.Join(", ", Unlocked)}], completed [{string.Join(", ", Completed)}], {Shown} shown";
}
