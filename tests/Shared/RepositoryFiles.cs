namespace Curbside.Tests;

/// <summary>The repository the tests were built from, for tests that read its own files.</summary>
internal static class RepositoryFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("No Curbside.slnx above " + AppContext.BaseDirectory);
    }
}
