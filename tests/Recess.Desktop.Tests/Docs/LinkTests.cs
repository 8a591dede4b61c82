/*
 * Checks that the files named by README.md links and by the command line usage text exist on disk.
 * Both tests find the repository root by walking up from the test binaries, pull file names out
 * with a generated regex and look each one up under that root. Links holding "://" are left out.
 */
using System.Text.RegularExpressions;
using Recess.Desktop.CommandLine;

namespace Recess.Desktop.Tests.Docs;

/// <summary>Every file the README and the program's usage point to is there.</summary>
public partial class LinkTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    /// <summary>
    /// Group 1 is the target without its fragment: "](docs/a.md#top)" gives "docs/a.md". A bare
    /// "](#top)" does not match, since the target needs at least one character.
    /// </summary>
    [GeneratedRegex(@"\]\(([^)#\s]+)(#[^)]*)?\)")]
    private static partial Regex MarkdownLink();

    /// <summary>
    /// The lookbehind keeps a match from starting inside a longer path, so "other/docs/a.md" yields
    /// nothing.
    /// </summary>
    [GeneratedRegex(@"(?<![\w/.-])((?:docs|scripts)/[\w./-]+\.\w+|[\w-]+\.md)\b")]
    private static partial Regex FileMention();

    [Fact]
    public void Every_relative_link_of_the_readme_resolves()
    {
        var root = RepositoryRoot();
        var links = MarkdownLink().Matches(File.ReadAllText(Path.Combine(root, "README.md")))
            .Select(m => m.Groups[1].Value)
            .Where(l => !l.Contains("://", StringComparison.Ordinal))
            .ToList();
        // Assert.All passes on an empty list, so a regex that stopped matching would otherwise go
        // unnoticed.
        Assert.NotEmpty(links);
        Assert.All(links, l => Assert.True(File.Exists(Path.Combine(root, l)), $"README.md links to {l}, which does not exist"));
    }

    [Fact]
    public void Every_file_the_usage_names_exists()
    {
        var root = RepositoryRoot();
        var named = FileMention().Matches(CommandLineParser.Usage).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(named);
        Assert.All(named, f => Assert.True(File.Exists(Path.Combine(root, f)), $"--help names {f}, which does not exist"));
    }
}
