using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Recess.Analyzers;

/// <summary>
/// Lets a name that the game's data fixes keep its spelling while every other name is checked: the
/// naming warnings (.NET casing, a type name all in lower case) are dropped for a declaration listed
/// in <c>FixedNames.txt</c>, the list handed to the compiler as an additional file.
/// </summary>
/// <remarks>
/// A line of the list is a type (<c>mainmenuManager</c>) or a member with the type that declares it
/// (<c>mainmenuManager.levelClear</c>, <c>Component.transform</c>); <c>#</c> starts a comment. A
/// member is matched in its own type only, so a listed <c>Transform.position</c> leaves every other
/// <c>position</c> checked.
/// </remarks>
[DiagnosticAnalyzer(Microsoft.CodeAnalysis.LanguageNames.CSharp)]
public sealed class FixedNameSuppressor : DiagnosticSuppressor
{
    public const string ListFileName = "FixedNames.txt";

    private const string Justification = "The name is fixed by the game's data (" + ListFileName + ").";

    private static readonly SuppressionDescriptor Casing = new("RECESS0001", "IDE1006", Justification);
    private static readonly SuppressionDescriptor LowerCaseType = new("RECESS0002", "CS8981", Justification);

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } = ImmutableArray.Create(Casing, LowerCaseType);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        var names = ReadList(context.Options.AdditionalFiles, context.CancellationToken);
        if (names.Count == 0) return;
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var descriptor = diagnostic.Id == Casing.SuppressedDiagnosticId ? Casing
                : diagnostic.Id == LowerCaseType.SuppressedDiagnosticId ? LowerCaseType
                : null;
            if (descriptor is null) continue;
            var key = DeclarationKey(diagnostic.Location, context.CancellationToken);
            if (key is not null && names.Contains(key)) context.ReportSuppression(Suppression.Create(descriptor, diagnostic));
        }
    }

    /// <summary>The entries of every list file given (normally one).</summary>
    public static HashSet<string> ReadList(ImmutableArray<AdditionalText> files, CancellationToken cancel)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!string.Equals(Path.GetFileName(file.Path), ListFileName, StringComparison.OrdinalIgnoreCase)) continue;
            var text = file.GetText(cancel);
            if (text is null) continue;
            foreach (var line in text.Lines)
            {
                var entry = line.ToString();
                int hash = entry.IndexOf('#');
                if (hash >= 0) entry = entry.Substring(0, hash);
                entry = entry.Trim();
                if (entry.Length > 0) names.Add(entry);
            }
        }
        return names;
    }

    /// <summary>
    /// How the list names the declaration a naming diagnostic points at: a type by its name, anything
    /// else (a field, property, method, event, or a record's positional member) as Type.name.
    /// </summary>
    public static string? DeclarationKey(Location location, CancellationToken cancel)
    {
        if (!location.IsInSource || location.SourceTree is not { } tree) return null;
        var token = tree.GetRoot(cancel).FindToken(location.SourceSpan.Start);
        var name = token.ValueText;
        if (name.Length == 0) return null;
        var declaration = token.Parent;
        if (declaration is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax) return name;
        for (var node = declaration; node is not null; node = node.Parent)
        {
            if (node is BaseTypeDeclarationSyntax type) return type.Identifier.ValueText + "." + name;
        }
        return null;
    }
}
