using System.Text.RegularExpressions;

namespace Curbside.Tests.Core;

/// <summary>
/// Preference keys, sound names and tags are written once, in their tables; a literal elsewhere in the game's
/// code would be a second spelling that can drift from the first.
/// </summary>
public sealed class NameTablesTests
{
    public static TheoryData<string, string> Uses => new()
    {
        { @"PlayerPrefs\.\w+\(\s*""", "Core/PrefKeys" },
        { @"PlayAudioClip\(\s*""", "Content/Sounds/SoundNames" },
        { @"CompareTag\(\s*""|\bTag\s*=\s*""", "Core/GameTags" },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_games_code_names_them_only_through_their_table(string literalUse, string table)
    {
        var source = Path.Combine(RepositoryFiles.Root(), "src", "Curbside");
        var use = new Regex(literalUse);
        var found = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(path => File.ReadLines(path).Select((line, i) => (path, line, i)))
            .Where(l => !l.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && use.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(source, l.path)}:{l.i + 1}")
            .ToList();

        Assert.True(found.Count == 0, $"use {table} instead of the literal at: {string.Join(", ", found)}");
    }
}
