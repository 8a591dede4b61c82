/*
 * Checks that the naming suppressor silences diagnostics for exactly the declarations named in a
 * list file, and for no others. Most tests run an in-memory compilation through Analyze, which
 * attaches a small naming rule and the suppressor, then splits the results by whether they were
 * suppressed. The assertions compare declaration keys such as Holder.levelClear, written in the
 * same form as the list entries. One test calls the list parser directly, and one starts a real
 * build in a temporary directory and reads its exit code and output.
 */
using System.Collections.Immutable;
using System.Diagnostics;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Recess.Analyzers.Tests;

public sealed class FixedNameSuppressorTests
{
    /// <summary>
    /// The same member name, levelClear, sits in two classes so that a match on the bare name,
    /// without its type, would show up as a wrong result. The record struct's parameters cover
    /// names that are declared neither as fields nor as methods.
    /// </summary>
    private const string Source = """
        namespace Game;
        public class mainmenuManager
        {
            public int levelClear;
            public int otherField;
            public void gameOver() { }
            public void helper() { }
        }
        public class Holder
        {
            public int levelClear;
        }
        public class lowercase { }
        public class listedlower { }
        public readonly record struct Color(float r, float g);
        """;

    private const string List = """
        # fixed by the game's data
        mainmenuManager
        mainmenuManager.levelClear   # a field
        mainmenuManager.gameOver
        listedlower
        Color.r
        """;

    [Fact]
    public async Task Only_the_listed_declarations_pass()
    {
        var (flagged, suppressed) = await Analyze(Source, List);

        // Findings arrive in no fixed order, so they are sorted ordinally, which puts capitals
        // before lower case: Color.g and Holder.levelClear come before lowercase. Whole sequences
        // are compared, so a declaration reported twice fails too.
        Assert.Equal(
            ["Color.g", "Holder.levelClear", "lowercase", "mainmenuManager.helper", "mainmenuManager.otherField"],
            flagged.Where(f => f.Id == "IDE1006").Select(f => f.Key).Order(StringComparer.Ordinal));
        Assert.Equal(
            ["Color.r", "listedlower", "mainmenuManager", "mainmenuManager.gameOver", "mainmenuManager.levelClear"],
            suppressed.Where(f => f.Id == "IDE1006").Select(f => f.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_type_name_in_lower_case_passes_the_compiler_only_when_listed()
    {
        var (flagged, suppressed) = await Analyze(Source, List);

        // CS8981 concerns type names made only of lower-case ASCII letters. The capital M keeps
        // mainmenuManager out of it, which leaves one type on each side.
        Assert.Equal(["lowercase"], flagged.Where(f => f.Id == "CS8981").Select(f => f.Key));
        Assert.Equal(["listedlower"], suppressed.Where(f => f.Id == "CS8981").Select(f => f.Key));
    }

    [Fact]
    public async Task Without_the_list_nothing_passes()
    {
        var (flagged, suppressed) = await Analyze(Source, list: null);

        Assert.Empty(suppressed);
        Assert.Contains(flagged, f => f.Key == "mainmenuManager.levelClear");
    }

    [Fact]
    public void The_list_reads_one_entry_a_line_with_comments_and_blanks_skipped()
    {
        // The input covers a blank line, indentation, a trailing comment, a carriage return and a
        // line that is all comment. In d#e the # starts a comment without a space before it,
        // leaving d. The x must not appear, because it comes from a file with another name.
        var names = FixedNameSuppressor.ReadList([new ListFile("/repo/FixedNames.txt", "a\n\n  b.c  # why\r\n# all comment\nd#e\n"), new ListFile("/repo/Other.txt", "x")], default);

        Assert.Equal(["a", "b.c", "d"], names.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The whole path, as the build takes it: the SDK's own naming rule (IDE1006, from .editorconfig),
    /// the suppressor as an analyzer and the list as an additional file, in a real <c>dotnet build</c>.
    /// </summary>
    [Fact]
    public void A_real_build_fails_on_an_unlisted_name_and_passes_the_listed_one()
    {
        var dir = Directory.CreateTempSubdirectory("fixed-names-");
        try
        {
            var analyzer = typeof(FixedNameSuppressor).Assembly.Location;
            // EnforceCodeStyleInBuild makes the IDE rules run in a command-line build, and
            // TreatWarningsAsErrors turns the naming warning into the error that the exit code
            // shows.
            File.WriteAllText(Path.Combine(dir.FullName, "Probe.csproj"), $"""
                <Project Sdk="Microsoft.NET.Sdk">
                  <PropertyGroup>
                    <TargetFramework>net10.0</TargetFramework>
                    <EnforceCodeStyleInBuild>true</EnforceCodeStyleInBuild>
                    <TreatWarningsAsErrors>true</TreatWarningsAsErrors>
                  </PropertyGroup>
                  <ItemGroup>
                    <Analyzer Include="{analyzer}" />
                    <AdditionalFiles Include="FixedNames.txt" />
                  </ItemGroup>
                </Project>
                """);
            // The root setting stops the search for further .editorconfig files in parent
            // directories, so settings outside the temporary directory cannot change the result.
            File.WriteAllText(Path.Combine(dir.FullName, ".editorconfig"), """
                root = true
                [*.cs]
                dotnet_diagnostic.IDE1006.severity = warning
                dotnet_naming_style.pascal_case.capitalization = pascal_case
                dotnet_naming_symbols.members.applicable_kinds = class, field, method
                dotnet_naming_symbols.members.applicable_accessibilities = *
                dotnet_naming_rule.members_are_pascal_case.symbols = members
                dotnet_naming_rule.members_are_pascal_case.style = pascal_case
                dotnet_naming_rule.members_are_pascal_case.severity = warning
                """);
            File.WriteAllText(Path.Combine(dir.FullName, "FixedNames.txt"), "mainmenuManager\nmainmenuManager.levelClear\n");
            File.WriteAllText(Path.Combine(dir.FullName, "Probe.cs"), """
                namespace Probe;
                public class mainmenuManager
                {
                    public int levelClear;
                    public int unlistedField;
                }
                """);

            var (code, output) = Run("dotnet", $"build \"{dir.FullName}\" -nologo -v quiet", dir.FullName);

            // A non-zero exit code alone could come from a build that broke for another reason, so
            // the next checks also require the rule's id and the unlisted field's name.
            Assert.NotEqual(0, code);
            Assert.Contains("error IDE1006", output, StringComparison.Ordinal);
            Assert.Contains("unlistedField", output, StringComparison.Ordinal);
            Assert.DoesNotContain(": levelClear", output, StringComparison.Ordinal);
            Assert.DoesNotContain(": mainmenuManager", output, StringComparison.Ordinal);
        }
        finally
        {
            // Runs when an assertion fails as well; recursive because the build adds its own
            // folders beside the written files.
            dir.Delete(recursive: true);
        }
    }

    private static (int Code, string Output) Run(string file, string arguments, string directory)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Tells MSBuild not to run the build inside its entry process. Only the child's
        // environment is changed.
        start.Environment["MSBUILDNOINPROCNODE"] = "1";
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading one after the other could deadlock, with the child blocked on a full pipe nobody
        // is reading.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr);
    }

    private sealed record Finding(string Id, string Key);

    /// <summary>
    /// Compiles the source with a stand-in for the SDK's naming rule (IDE1006 on every declared name
    /// that does not start with a capital) and the suppressor, and sorts what was reported.
    /// </summary>
    private static async Task<(List<Finding> Flagged, List<Finding> Suppressed)> Analyze(string source, string? list)
    {
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Game.cs");
        // CS8981 belongs to a later warning wave and is not reported at the default warning level,
        // hence the very high one. A library needs no entry point.
        var compilation = CSharpCompilation.Create("Game", [tree],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), .. RuntimeReferences()],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, warningLevel: 9999));
        // A null list means no additional file at all, which differs from a list file without
        // entries.
        ImmutableArray<AdditionalText> files = list is null ? [] : [new ListFile("/repo/FixedNames.txt", list)];
        var options = new AnalyzerOptions(files);
        // Without reportSuppressedDiagnostics, suppressed findings would be left out of the
        // results and the second list would stay empty.
        var withAnalyzers = compilation.WithAnalyzers([new StandInNamingRule(), new FixedNameSuppressor()], new CompilationWithAnalyzersOptions(options, null, true, false, reportSuppressedDiagnostics: true));
        // Returns the compiler's diagnostics together with the analyzers'; CS8981 comes from the
        // compiler.
        var diagnostics = await withAnalyzers.GetAllDiagnosticsAsync();
        var flagged = new List<Finding>();
        var suppressed = new List<Finding>();
        foreach (var d in diagnostics.Where(d => d.Id is "IDE1006" or "CS8981"))
        {
            var finding = new Finding(d.Id, FixedNameSuppressor.DeclarationKey(d.Location, default)!);
            (d.IsSuppressed ? suppressed : flagged).Add(finding);
        }
        return (flagged, suppressed);
    }

    /// <summary>
    /// The core library holding object is referenced separately; these facades, found in the same
    /// folder, are added only where they exist.
    /// </summary>
    private static IEnumerable<MetadataReference> RuntimeReferences()
    {
        var folder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        foreach (var name in new[] { "System.Runtime.dll", "netstandard.dll" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) yield return MetadataReference.CreateFromFile(path);
        }
    }

    /// <summary>
    /// Serves the list from memory; the path is only a label and nothing is read from disk.
    /// </summary>
    private sealed class ListFile(string path, string text) : AdditionalText
    {
        public override string Path { get; } = path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    [DiagnosticAnalyzer(LanguageNames.CSharp)]
    private sealed class StandInNamingRule : DiagnosticAnalyzer
    {
        private static readonly DiagnosticDescriptor Rule = new("IDE1006", "Naming rule violation", "Naming rule violation: {0}", "Style", DiagnosticSeverity.Warning, isEnabledByDefault: true);

        public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

        public override void Initialize(AnalysisContext context)
        {
            context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
            // Check may run on several threads at once, so it must keep no state of its own.
            context.EnableConcurrentExecution();
            // Fields are caught through their VariableDeclarator, since one field declaration can
            // hold several names; Parameter catches the r and g of Color.
            context.RegisterSyntaxNodeAction(Check, SyntaxKind.ClassDeclaration, SyntaxKind.RecordStructDeclaration, SyntaxKind.MethodDeclaration, SyntaxKind.VariableDeclarator, SyntaxKind.Parameter);
        }

        private static void Check(SyntaxNodeAnalysisContext context)
        {
            var identifier = context.Node switch
            {
                BaseTypeDeclarationSyntax t => t.Identifier,
                MethodDeclarationSyntax m => m.Identifier,
                VariableDeclaratorSyntax v => v.Identifier,
                ParameterSyntax p => p.Identifier,
                _ => default,
            };
            // The length test covers the default token and identifiers missing from the source,
            // whose text is empty. The diagnostic is placed on the identifier, the location from
            // which Analyze derives the key.
            if (identifier.ValueText.Length > 0 && char.IsLower(identifier.ValueText[0]))
                context.ReportDiagnostic(Diagnostic.Create(Rule, identifier.GetLocation(), identifier.ValueText));
        }
    }
}
