using System;
using System.IO;

namespace LifeLane.TestSupport;

/// <summary>The checkout the tests run from, for tests that read the sources themselves.</summary>
public static class RepositoryFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LifeLane.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the sources are not above " + AppContext.BaseDirectory);
    }
}
