/*
 * Checks at compile time that every change to a drawn component can reach the picture's hash.
 * Initialize registers Check, which runs for each named type and sorts it with DrawnModel: no
 * drawn class in its chain, a component that only inherits the declaration, a drawn value type, or
 * a declared drawn component. Only the last has its members walked one by one, while a value type
 * has just its hashed properties tested. Hashability is decided by DrawnModel.WriteHash, so its
 * type rules are the ones enforced here. Nothing is kept between calls, which the concurrent
 * execution asked for in Initialize relies on.
 */
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace TileLink.Analyzers;

/// <summary>
/// Fails the build where the [Drawn] declaration would leave a stale picture: a settable property (or a public
/// field) of a drawn component that says neither [Drawn] nor [NotDrawn]; a drawn value whose type the picture's hash
/// cannot take; a drawn settable property whose setter does not count the change (neither partial, for the
/// generated setter, nor calling SetDrawn or PictureChanged); a component class that derives from a drawn one
/// without saying [Drawn] itself (its own drawn properties would not be hashed).
/// </summary>
[DiagnosticAnalyzer(Microsoft.CodeAnalysis.LanguageNames.CSharp)]
public sealed class DrawnAnalyzer : DiagnosticAnalyzer
{
    private const string Category = "Picture";

    public static readonly DiagnosticDescriptor Unmarked = Rule(
        "TL0001",
        "Settable state of a drawn component is not declared",
        "'{0}.{1}' can be set on a drawn component: mark it [Drawn] if a renderer reads it (its changes then count and it is hashed) or [NotDrawn] if none does");

    public static readonly DiagnosticDescriptor Unhashable = Rule(
        "TL0002",
        "A drawn value cannot be hashed",
        "The picture's hash cannot take '{0}.{1}' of type '{2}': use a hashable type (numbers, strings, enums, vectors, Rgba, nullable, tuples, lists of these) or declare that type [Drawn] or IDrawnValue");

    public static readonly DiagnosticDescriptor Uncounted = Rule(
        "TL0003",
        "A drawn property's setter does not count the change",
        "'{0}.{1}' is drawn and settable: declare it partial (the generated setter counts each new value) or set it through SetDrawn or PictureChanged");

    public static readonly DiagnosticDescriptor Undeclared = Rule(
        "TL0004",
        "A component derived from a drawn one is not declared drawn",
        "'{0}' derives from the drawn component '{1}': declare it [Drawn] (and partial) so what it draws is hashed");

    /// <summary>
    /// Error severity is what stops the build; the placeholders in a message are filled in the
    /// order of the arguments given to Diagnostic.Create.
    /// </summary>
    private static DiagnosticDescriptor Rule(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Roslyn refuses a reported diagnostic whose descriptor is not listed here, so a new rule has
    /// to be added to this array too.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Unmarked, Unhashable, Uncounted, Undeclared);

    public override void Initialize(AnalysisContext context)
    {
        // No diagnostics are raised in generated code, so generated halves of partial classes are
        // not held to these rules.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.NamedType);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        var drawnClass = DrawnModel.DrawnClassOf(type);
        if (drawnClass == null)
        {
            return;
        }

        bool component = DrawnModel.IsComponent(type);
        // The nearest drawn class is an ancestor, not the type itself. With A marked and B : A
        // unmarked, B gets this one error and its members stay unchecked until it is marked.
        if (component && !SymbolEqualityComparer.Default.Equals(drawnClass, type))
        {
            context.ReportDiagnostic(Diagnostic.Create(Undeclared, type.Locations.FirstOrDefault(), type.Name, drawnClass.Name));
            return;
        }

        if (!component)
        {
            foreach (var property in DrawnModel.ValueProperties(type))
            {
                CheckHashable(context, type, property);
            }

            return;
        }

        foreach (var member in type.GetMembers())
        {
            if (member.IsStatic || member.IsImplicitlyDeclared)
            {
                continue;
            }

            // Readonly and const fields do not match and are dropped by the property test below.
            if (member is IFieldSymbol { DeclaredAccessibility: Accessibility.Public, IsReadOnly: false, IsConst: false } field)
            {
                context.ReportDiagnostic(Diagnostic.Create(Unmarked, field.Locations.FirstOrDefault(), type.Name, field.Name));
                continue;
            }

            if (member is not IPropertySymbol property || property.IsIndexer)
            {
                continue;
            }

            bool drawn = DrawnModel.Drawn(property) != null;
            if (!drawn)
            {
                // The setter's accessibility is not considered: a private set or an init needs a
                // mark as well, while a get-only property passes unmarked.
                if (property.SetMethod != null && !DrawnModel.NotDrawn(property))
                {
                    context.ReportDiagnostic(Diagnostic.Create(Unmarked, property.Locations.FirstOrDefault(), type.Name, property.Name));
                }

                continue;
            }

            CheckHashable(context, type, property);
            // The null test must come before SetterCounts, which dereferences SetMethod. A drawn
            // property without a setter is hashed but has no change to count.
            if (property.SetMethod != null && !property.IsPartialDefinition && property.PartialDefinitionPart == null && !SetterCounts(property))
            {
                context.ReportDiagnostic(Diagnostic.Create(Uncounted, property.Locations.FirstOrDefault(), type.Name, property.Name));
            }
        }
    }

    private static void CheckHashable(SymbolAnalysisContext context, INamedTypeSymbol type, IPropertySymbol property)
    {
        // Only the result matters; the code written to the builder is thrown away, and "v" and "h"
        // are mere names for it. Nesting counts from depth 0, so int[][][][] passes with its int
        // at depth 4, and one more array level fails.
        if (!DrawnModel.WriteHash(new StringBuilder(), property.Type, "v", "h", 0, ""))
        {
            context.ReportDiagnostic(Diagnostic.Create(Unhashable, property.Locations.FirstOrDefault(), type.Name, property.Name, property.Type.ToDisplayString()));
        }
    }

    /// <summary>A hand-written setter that calls SetDrawn or PictureChanged somewhere in its body.</summary>
    private static bool SetterCounts(IPropertySymbol property) =>
        property.SetMethod!.DeclaringSyntaxReferences
            .Select(r => r.GetSyntax())
            .OfType<AccessorDeclarationSyntax>()
            .Any(a => a.DescendantNodes().OfType<InvocationExpressionSyntax>().Any(i => CalledName(i) is "SetDrawn" or "PictureChanged"));

    /// <summary>
    /// Compares by text, without resolving the method: SetDrawn(...), SetDrawn&lt;int&gt;(...) and
    /// this.SetDrawn(...) all give "SetDrawn". Other call shapes, such as one through ?., give null
    /// and do not count.
    /// </summary>
    private static string? CalledName(InvocationExpressionSyntax invocation) => invocation.Expression switch
    {
        IdentifierNameSyntax id => id.Identifier.Text,
        GenericNameSyntax g => g.Identifier.Text,
        MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
        _ => null,
    };
}
