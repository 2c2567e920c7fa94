namespace Curbside.Engine.Platform;

/// <summary>One command-line flag: its name ("--city"), whether a value follows it, and its line in --help.</summary>
public sealed record HostFlag(string Name, bool TakesValue, string Help, string ValueName = "VALUE");
