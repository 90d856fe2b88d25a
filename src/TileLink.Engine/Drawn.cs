using System.Numerics;
using System.Runtime.CompilerServices;

namespace TileLink.Engine;

/// <summary>
/// The part of the picture a drawn value belongs to. A window that keeps its last picture draws a frame whose
/// layout changed whole, and one whose world or words changed only in the damage region (where they changed).
/// </summary>
public enum PicturePart
{
    /// <summary>Where and how the interface and the view are laid out: widgets, cameras, the screen, the ads.</summary>
    Layout,

    /// <summary>What stands and moves in the world: tiles, markers, lines, effects.</summary>
    World,

    /// <summary>The words the texts show.</summary>
    Words,
}

/// <summary>
/// The one declaration of what the renderers read. On a component class: it is drawn, its drawn properties belong to
/// <see cref="Part"/> unless they say otherwise, and with <see cref="Placed"/> its object's place, turn and scale are
/// drawn too. On a property of such a class: the renderers read it. On any other type (a struct, a record): its
/// public properties are hashed wherever it is the value of a drawn property.
/// <para>
/// The build follows the declaration (TileLink.Analyzers): a drawn property declared <c>partial</c> gets its
/// counting setter (a new value moves <see cref="GameRuntime.PictureVersion"/>), every drawn property goes into the
/// component's <see cref="Component.HashPicture"/>, and the build fails on a settable property of a drawn component
/// that is marked neither drawn nor <see cref="NotDrawnAttribute"/>, and on a drawn value the hash cannot take.
/// </para>
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Property, Inherited = true)]
public sealed class DrawnAttribute : Attribute
{
    public DrawnAttribute()
    {
    }

    public DrawnAttribute(PicturePart part)
    {
        Part = part;
        PartGiven = true;
    }

    public PicturePart Part { get; }

    /// <summary>True when the part is given here rather than taken from the class.</summary>
    public bool PartGiven { get; }

    /// <summary>The object's place, turn and scale are drawn (world components that stand where their object does).</summary>
    public bool Placed { get; init; }
}

/// <summary>A settable property of a drawn component that no renderer reads (input, bookkeeping).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotDrawnAttribute : Attribute
{
}

/// <summary>A value that puts itself into the picture's hash (for drawn values the generated code cannot hash).</summary>
public interface IDrawnValue
{
    void AddTo(ref PictureHash hash);
}

/// <summary>A 64-bit running hash of what is drawn (multiply and rotate per word): cheap, and no allocation.</summary>
public struct PictureHash
{
    private const ulong Prime = 0x9E3779B97F4A7C15UL;
    private ulong _value;

    public readonly ulong Value => _value;

    public void Add(ulong word) => _value = (BitOperations.RotateLeft(_value ^ word, 27) * Prime) + 0x632BE59BD9B4E019UL;

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(uint value) => Add((ulong)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(char value) => Add((ulong)value);

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    public void Add(Quaternion q) => Add(new Vector4(q.X, q.Y, q.Z, q.W));

    public void Add(Rgba c) => Add((ulong)((uint)c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24)));

    /// <summary>The object itself, not its contents: for shared objects that never change (kinds, materials).</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    /// <summary>Where an object stands: its place, turn and scale.</summary>
    public void AddPlace(SceneObject placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        Add(placed.Position);
        Add(placed.Rotation);
        Add(placed.LocalScale);
    }

    public void Add(string? s) => Add(s == null ? 0UL : (ulong)(uint)string.GetHashCode(s, StringComparison.Ordinal) | ((ulong)(uint)s.Length << 32));
}

/// <summary>The three hashes of a picture's parts, as a drawn component adds itself to them.</summary>
public readonly ref struct PictureHashes
{
    private readonly ref PictureHash _layout;
    private readonly ref PictureHash _world;
    private readonly ref PictureHash _words;

    public PictureHashes(ref PictureHash layout, ref PictureHash world, ref PictureHash words)
    {
        _layout = ref layout;
        _world = ref world;
        _words = ref words;
    }

    public ref PictureHash Layout => ref _layout;

    public ref PictureHash World => ref _world;

    public ref PictureHash Words => ref _words;
}
