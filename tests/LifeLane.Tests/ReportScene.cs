using System.IO;
using System.Text.Json;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The scene a run's report says was open at exit.</summary>
internal static class ReportScene
{
    /// <summary>"Game*" stands for either edition (the bot's choice).</summary>
    public static void AssertIs(string expected, string reportPath)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(reportPath));
        string ended = json.RootElement.GetProperty("scene").GetString()!;
        if (expected == "Game*") Assert.Contains(ended, new[] { "Game", "Game2" });
        else Assert.Equal(expected, ended);
    }
}
