using System.Numerics;

namespace TileLink.Engine;

/// <summary>A mesh to draw with a list of materials. <see cref="Mesh"/> tells the renderer which shape it is.</summary>
[Drawn(PicturePart.World, Placed = true)]
public sealed partial class MeshRenderer : Component
{
    /// <summary>A plain box: what a renderer draws when nobody names another shape.</summary>
    public const string DefaultMesh = "Box";

    [Drawn]
    public partial string Mesh { get; set; } = DefaultMesh;

    /// <summary>The materials, first the face's; a change to the list is a change of the picture.</summary>
    [Drawn]
    public MaterialList Materials { get; }

    public MeshRenderer() => Materials = new MaterialList(this);

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [NotDrawn]
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null)
            {
                Materials.Clear();
            }
            else if (Materials.Count == 0)
            {
                Materials.Add(value);
            }
            else
            {
                Materials[0] = value;
            }
        }
    }

    [Drawn]
    public partial Rgba Tint { get; set; } = Rgba.White;

    /// <summary>
    /// Added to the object's position where it is drawn, and nowhere else: a shake or a lift that the eye sees
    /// while picking, paths and moves keep to the object's true place.
    /// </summary>
    [Drawn]
    public partial Vector3 DrawOffset { get; set; }

    internal void MaterialsChanged() => PictureChanged();
}

/// <summary>A mesh's materials: a list whose every change counts as a change of the picture.</summary>
public sealed class MaterialList : System.Collections.ObjectModel.Collection<Material>
{
    private readonly MeshRenderer _owner;

    internal MaterialList(MeshRenderer owner) => _owner = owner;

    protected override void InsertItem(int index, Material item)
    {
        base.InsertItem(index, item);
        _owner.MaterialsChanged();
    }

    protected override void SetItem(int index, Material item)
    {
        bool same = ReferenceEquals(this[index], item);
        base.SetItem(index, item);
        if (!same)
        {
            _owner.MaterialsChanged();
        }
    }

    protected override void RemoveItem(int index)
    {
        base.RemoveItem(index);
        _owner.MaterialsChanged();
    }

    protected override void ClearItems()
    {
        bool any = Count > 0;
        base.ClearItems();
        if (any)
        {
            _owner.MaterialsChanged();
        }
    }
}

/// <summary>A polyline in world space with a width that runs from the start width to the end width.</summary>
/// <remarks>Drawn through its points: its object's place plays no part.</remarks>
[Drawn(PicturePart.World)]
public sealed partial class LineRenderer : Component
{
    private Vector3[] _positions = Array.Empty<Vector3>();

    [Drawn]
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            if (value != _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(0, value));
                PictureChanged();
            }
        }
    }

    [Drawn]
    public partial float StartWidth { get; set; } = 0.1f;

    [Drawn]
    public partial float EndWidth { get; set; } = 0.1f;

    [Drawn]
    public partial Rgba Color { get; set; } = Rgba.White;

    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[index] != position)
        {
            _positions[index] = position;
            PictureChanged();
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    [Drawn]
    public ReadOnlySpan<Vector3> Positions => _positions;
}

/// <summary>A short-lived visual effect the renderer draws by kind (ring, burst...), aged by the runtime.</summary>
[Drawn(PicturePart.World, Placed = true)]
public sealed partial class EffectRenderer : Component
{
    [Drawn]
    public partial string Kind { get; set; } = "";

    [Drawn]
    public partial float Duration { get; set; } = 1f;

    /// <summary>Seconds since it began, up to <see cref="Duration"/>: a finished effect draws nothing, and its
    /// object may stay (the pick's ring waits for the next pick) without changing the picture every frame.</summary>
    [Drawn]
    public partial float Age { get; private set; }

    [Drawn]
    public partial Rgba Color { get; set; } = Rgba.White;

    [Drawn]
    public partial float Size { get; set; } = 1f;

    protected override void Update() => Age = MathF.Min(Age + Time.DeltaTime, MathF.Max(Age, Duration));

    /// <summary>Still once it has run its course.</summary>
    protected internal override double StillFor => Age >= Duration ? double.PositiveInfinity : 0;
}

/// <summary>A camera looking along its own +Z axis with its own +Y up and +X to the right of the screen.</summary>
[Drawn(PicturePart.Layout, Placed = true)]
public sealed partial class Camera : Component
{
    [Drawn]
    public partial bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    [Drawn]
    public partial float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    [Drawn]
    public partial float OrthographicSize { get; set; } = 5f;

    [Drawn]
    public partial Rgba Background { get; set; } = new(20, 40, 30);

    /// <summary>
    /// The rows of the screen, in pixels from the top, outside which the world's pieces (all but the table under
    /// them) are not drawn: the interface's strip and buttons lie there, so a tile that moves past them passes under
    /// them. Null: the pieces may show anywhere.
    /// </summary>
    [Drawn]
    public partial (float Top, float Bottom)? PieceRows { get; set; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, SceneObject.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, SceneObject.Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, SceneObject.Rotation);

    /// <summary>A ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float nx = (2f * screenPoint.X / w) - 1f;
        float ny = 1f - (2f * screenPoint.Y / h);
        float aspect = w / h;
        var pos = SceneObject.Position;
        if (Orthographic)
        {
            var origin = pos + (Right * nx * OrthographicSize * aspect) + (Up * ny * OrthographicSize);
            return new Ray(origin, Forward);
        }

        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Forward + (Right * nx * t * aspect) + (Up * ny * t);
        return new Ray(pos, Vector3.Normalize(dir));
    }

    /// <summary>What the camera shows now, worked out once for many <see cref="ViewVolume.CanSee"/> tests.</summary>
    public ViewVolume View() =>
        new(SceneObject.Position, Forward, Right, Up, Orthographic, Math.Max(1, Screen.Width) / (float)Math.Max(1, Screen.Height),
            Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f));

    /// <summary>One sphere against <see cref="View"/>.</summary>
    public bool CanSee(Vector3 centre, float radius) => View().CanSee(centre, radius);

    /// <summary>The screen point (pixels, origin top-left) of a world position, and its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var rel = world - SceneObject.Position;
        float depth = Vector3.Dot(rel, Forward);
        float x = Vector3.Dot(rel, Right), y = Vector3.Dot(rel, Up);
        float aspect = w / h;
        float nx, ny;
        if (Orthographic)
        {
            nx = x / (OrthographicSize * aspect);
            ny = y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            nx = x / (depth * t * aspect);
            ny = y / (depth * t);
        }

        return new Vector3((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h, depth);
    }
}

/// <summary>
/// The space a camera shows, bounded by the planes of the view's edges (and the eye, in front of which it starts).
/// <see cref="CanSee"/> says false when a sphere lies wholly outside (beside, above, below or behind the view), so
/// there is no need to draw it. A sphere near a corner of the view may count as seen although it is not: the test
/// errs only toward drawing.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly bool _orthographic;

    // Orthographic: half the view's width and height. Perspective: the edges' slopes (offset per unit of depth),
    // and how much farther than the sphere's radius its centre can be off an edge's line, sqrt(1 + slope^2).
    private readonly float _halfWidth, _halfHeight, _sideReach, _topReach;

    /// <param name="halfHeight">Half the visible height: in world units (orthographic) or per unit of depth.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, bool orthographic, float aspect, float halfHeight)
    {
        _eye = eye;
        _forward = forward;
        _right = right;
        _up = up;
        _orthographic = orthographic;
        _halfHeight = halfHeight;
        _halfWidth = halfHeight * aspect;
        _sideReach = MathF.Sqrt(1f + (_halfWidth * _halfWidth));
        _topReach = MathF.Sqrt(1f + (_halfHeight * _halfHeight));
    }

    public bool CanSee(Vector3 centre, float radius)
    {
        var rel = centre - _eye;
        float depth = Vector3.Dot(rel, _forward);
        float x = MathF.Abs(Vector3.Dot(rel, _right)), y = MathF.Abs(Vector3.Dot(rel, _up));
        if (_orthographic)
        {
            return depth > -radius && x <= _halfWidth + radius && y <= _halfHeight + radius;
        }

        // Distance outside an edge's plane through the eye: (offset - depth * slope) / sqrt(1 + slope^2).
        return depth > -radius
            && x - (depth * _halfWidth) <= radius * _sideReach
            && y - (depth * _halfHeight) <= radius * _topReach;
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>A box collider in the object's own space.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; } = Vector3.Zero;

    public Vector3 Size { get; set; } = Vector3.One;
}

public readonly record struct RaycastHit(SceneObject SceneObject, float Distance, Vector3 Point);
