/*
 * Scans the C# sources of both engine folders line by line, gathers each quoted text that contains
 * one of the game's words, and fails if any were gathered.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using LifeLane.TestSupport;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The engine is the platform: the game's name, art and people are passed in, never written there.</summary>
public sealed class EngineIdentityTests
{
    [Fact]
    public void NoStringInTheEngineNamesTheGame()
    {
        // Only text between two quotes on one line is tested, so an identifier such as GameManager
        // outside quotes passes.
        var literal = new Regex(@"""[^""]*""");
        var game = new Regex(@"lifelane|Begger|Apteka|GameManager|PlayerMotor|Hiscore", RegexOptions.IgnoreCase);
        string root = RepositoryFolder.Root();
        var found = new List<string>();
        // A renamed or missing folder makes the enumeration throw, so the test cannot pass by
        // scanning nothing.
        foreach (var folder in new[] { "Engine", "Engine.Raylib" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", folder), "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes let the obj and bin checks below work on Windows too.
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    foreach (Match m in literal.Matches(lines[i]))
                    {
                        if (game.IsMatch(m.Value)) found.Add(rel + ":" + (i + 1) + " " + m.Value);
                    }
                }
            }
        }
        Assert.Empty(found);
    }
}
