using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace TileLink.Analyzers;

/// <summary>
/// What the [Drawn] declaration means to the build, for the generator and the analyzer alike: which types are
/// drawn components, which properties they draw and in which part of the picture, and how a value of each type goes
/// into the picture's hash (or that it cannot).
/// </summary>
internal static class DrawnModel
{
    public const string DrawnAttribute = "TileLink.Engine.DrawnAttribute";
    public const string NotDrawnAttribute = "TileLink.Engine.NotDrawnAttribute";
    private const string ComponentType = "TileLink.Engine.Component";
    private const string DrawnValueInterface = "TileLink.Engine.IDrawnValue";

    // The engine's PicturePart values, by number.
    private static readonly string[] Parts = { "Layout", "World", "Words" };

    // Deep enough for a list of records of vectors; a type that nests deeper is taken for one that cannot be hashed.
    private const int MostDepth = 4;

    public static AttributeData? Drawn(ISymbol symbol) =>
        symbol.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == DrawnAttribute);

    public static bool NotDrawn(ISymbol symbol) =>
        symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == NotDrawnAttribute);

    public static bool IsComponent(ITypeSymbol? type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.ToDisplayString() == ComponentType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest class of the type's chain (itself included) that is declared drawn, or null.</summary>
    public static INamedTypeSymbol? DrawnClassOf(INamedTypeSymbol? type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (Drawn(t) != null)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The part of the picture a class's drawn properties belong to by default (Layout when none is given).</summary>
    public static string ClassPart(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (Drawn(t) is { } a && a.ConstructorArguments.Length == 1)
            {
                return PartName(a.ConstructorArguments[0]);
            }
        }

        return Parts[0];
    }

    /// <summary>The part of a drawn property: its own, else its class's.</summary>
    public static string PropertyPart(IPropertySymbol property, AttributeData drawn) =>
        drawn.ConstructorArguments.Length == 1 ? PartName(drawn.ConstructorArguments[0]) : ClassPart(property.ContainingType);

    public static bool Placed(INamedTypeSymbol type) =>
        Drawn(type)?.NamedArguments.Any(n => n.Key == "Placed" && n.Value.Value is true) == true;

    private static string PartName(TypedConstant part) =>
        part.Value is int i && i >= 0 && i < Parts.Length ? Parts[i] : Parts[0];

    /// <summary>The properties of a value type declared drawn that go into its hash: its public readable ones.</summary>
    public static IPropertySymbol[] ValueProperties(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IPropertySymbol>()
            .Where(p => !p.IsStatic && !p.IsIndexer && p.DeclaredAccessibility == Accessibility.Public && p.GetMethod != null && !NotDrawn(p))
            .ToArray();

    /// <summary>
    /// Writes the statements that add <paramref name="value"/> (an expression of <paramref name="type"/>) to the hash
    /// <paramref name="hash"/> (an assignable expression of the engine's PictureHash); false when no hash of that type
    /// can be made.
    /// </summary>
    public static bool WriteHash(StringBuilder code, ITypeSymbol type, string value, string hash, int depth, string indent)
    {
        if (depth > MostDepth)
        {
            return false;
        }

        string d = depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean:
            case SpecialType.System_Char:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_Single:
            case SpecialType.System_Double:
            case SpecialType.System_String:
                code.Append(indent).Append(hash).Append(".Add(").Append(value).AppendLine(");");
                return true;
            case SpecialType.System_Byte:
            case SpecialType.System_SByte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
                code.Append(indent).Append(hash).Append(".Add((int)").Append(value).AppendLine(");");
                return true;
        }

        if (type.TypeKind == TypeKind.Enum)
        {
            code.Append(indent).Append(hash).Append(".Add((long)").Append(value).AppendLine(");");
            return true;
        }

        string name = type.OriginalDefinition.ToDisplayString();
        switch (name)
        {
            case "System.Numerics.Vector2":
            case "System.Numerics.Vector3":
            case "System.Numerics.Vector4":
            case "System.Numerics.Quaternion":
            case "TileLink.Engine.Rgba":
                code.Append(indent).Append(hash).Append(".Add(").Append(value).AppendLine(");");
                return true;
        }

        if (type is INamedTypeSymbol named)
        {
            if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            {
                var inner = new StringBuilder();
                if (!WriteHash(inner, named.TypeArguments[0], "v" + d, hash, depth + 1, indent + "    "))
                {
                    return false;
                }

                code.Append(indent).Append("if (").Append(value).Append(" is { } v").Append(d).AppendLine(")")
                    .Append(indent).AppendLine("{")
                    .Append(indent).Append("    ").Append(hash).AppendLine(".Add(true);")
                    .Append(inner)
                    .Append(indent).AppendLine("}")
                    .Append(indent).AppendLine("else")
                    .Append(indent).AppendLine("{")
                    .Append(indent).Append("    ").Append(hash).AppendLine(".Add(false);")
                    .Append(indent).AppendLine("}");
                return true;
            }

            if (named.IsTupleType)
            {
                foreach (var element in named.TupleElements)
                {
                    if (!WriteHash(code, element.Type, value + "." + element.Name, hash, depth + 1, indent))
                    {
                        return false;
                    }
                }

                return true;
            }

            if (name is "System.ReadOnlySpan<T>" or "System.Span<T>")
            {
                return WriteEach(code, named.TypeArguments[0], value, hash, depth, indent, "Length", nullable: false);
            }

            if (ListElement(named) is { } element1)
            {
                return WriteEach(code, element1, value, hash, depth, indent, "Count", nullable: !type.IsValueType);
            }

            if (Drawn(named) != null || named.AllInterfaces.Any(i => i.ToDisplayString() == DrawnValueInterface))
            {
                if (type.IsValueType)
                {
                    code.Append(indent).Append(value).Append(".AddTo(ref ").Append(hash).AppendLine(");");
                }
                else
                {
                    code.Append(indent).Append("if (").Append(value).Append(" is { } o").Append(d).Append(") { o").Append(d).Append(".AddTo(ref ").Append(hash)
                        .Append("); } else { ").Append(hash).AppendLine(".Add(0UL); }");
                }

                return true;
            }
        }

        if (type is IArrayTypeSymbol { Rank: 1 } array)
        {
            return WriteEach(code, array.ElementType, value, hash, depth, indent, "Length", nullable: true);
        }

        return false;
    }

    /// <summary>The element type of a list read by index (an array's is read apart), or null.</summary>
    private static ITypeSymbol? ListElement(INamedTypeSymbol type)
    {
        foreach (var candidate in new[] { type }.Concat(type.AllInterfaces))
        {
            string name = candidate.OriginalDefinition.ToDisplayString();
            if (name is "System.Collections.Generic.IReadOnlyList<T>" or "System.Collections.Generic.IList<T>")
            {
                return candidate.TypeArguments[0];
            }
        }

        return null;
    }

    // Count and every element, by index (no enumerator is made, so hashing allocates nothing).
    private static bool WriteEach(StringBuilder code, ITypeSymbol element, string value, string hash, int depth, string indent, string count, bool nullable)
    {
        string d = depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string list = "l" + d, i = "i" + d;
        var inner = new StringBuilder();
        if (!WriteHash(inner, element, list + "[" + i + "]", hash, depth + 1, indent + "        "))
        {
            return false;
        }

        code.Append(indent).AppendLine("{")
            .Append(indent).Append("    var ").Append(list).Append(" = ").Append(value).AppendLine(";");
        if (nullable)
        {
            code.Append(indent).Append("    ").Append(hash).Append(".Add(").Append(list).Append(" is null ? -1 : ").Append(list).Append('.').Append(count).AppendLine(");")
                .Append(indent).Append("    if (").Append(list).AppendLine(" is not null)")
                .Append(indent).AppendLine("    {");
        }
        else
        {
            code.Append(indent).Append("    ").Append(hash).Append(".Add(").Append(list).Append('.').Append(count).AppendLine(");")
                .Append(indent).AppendLine("    {");
        }

        code.Append(indent).Append("    for (int ").Append(i).Append(" = 0; ").Append(i).Append(" < ").Append(list).Append('.').Append(count).Append("; ").Append(i).AppendLine("++)")
            .Append(indent).AppendLine("    {")
            .Append(inner)
            .Append(indent).AppendLine("    }")
            .Append(indent).AppendLine("    }")
            .Append(indent).AppendLine("}");
        return true;
    }
}
