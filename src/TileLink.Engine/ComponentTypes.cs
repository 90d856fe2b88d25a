using System.Diagnostics.CodeAnalysis;

namespace TileLink.Engine;

/// <summary>
/// The reflection the engine does over component types (named messages, frame hooks), kept safe for trimming and
/// native compilation: <see cref="Component"/> asks for the methods of every type derived from it, so a component's
/// type (its <c>GetType()</c>) and each of its bases up to <see cref="Component"/> keep their methods in a trimmed
/// build.
/// </summary>
internal static class ComponentTypes
{
    /// <summary>What the engine reads of a component type: its methods, public or not.</summary>
    public const DynamicallyAccessedMemberTypes Read = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>The base type of a type derived from <see cref="Component"/>; null once past Component.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "A base of a component type that is not Component itself derives from Component, whose annotation keeps the same members on it.")]
    [return: DynamicallyAccessedMembers(Read)]
    public static Type? BaseOf([DynamicallyAccessedMembers(Read)] Type type) =>
        type == typeof(Component) ? null : type.BaseType;
}
