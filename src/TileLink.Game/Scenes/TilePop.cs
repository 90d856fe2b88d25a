using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>
/// The last look at a removed tile: a copy of it that swells, rises a little and fades out, then removes itself.
/// The tile itself is already gone from the board; the copy has no collider and no tile name, so nothing picks it.
/// </summary>
public sealed class TilePop : Component
{
    public const string Template = "Playing/TilePop";

    public const float Duration = 0.3f;

    private Vector3 _start;
    private Vector3 _scale;
    private MeshRenderer? _look;

    public float Age { get; private set; }

    /// <summary>A pop where the tile stands, showing what it shows.</summary>
    public static void Spawn(GameRuntime rt, SceneObject tile)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(tile);
        var obj = rt.Resources.Instantiate(Template, tile.Position, tile.Rotation);
        var look = obj?.GetComponent<MeshRenderer>();
        var pop = obj?.GetComponent<TilePop>();
        if (obj == null || look == null || pop == null)
        {
            return;
        }

        obj.LocalScale = tile.LocalScale;
        if (tile.GetComponent<MeshRenderer>() is { } from)
        {
            foreach (var material in from.Materials)
            {
                look.Materials.Add(material);
            }
        }

        pop._start = tile.Position;
        pop._scale = tile.LocalScale;
        pop._look = look;
    }

    protected override void Update()
    {
        Age += Time.DeltaTime;
        float t = Math.Clamp(Age / Duration, 0f, 1f);
        if (t >= 1f)
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        float swell = 1f - ((1f - t) * (1f - t));
        SceneObject.LocalScale = _scale * (1f + (0.3f * swell));
        SceneObject.Position = _start + new Vector3(0f, 0.12f * swell, 0f);
        if (_look != null)
        {
            _look.Tint = new Rgba(255, 255, 255, (byte)(255f * (1f - (t * t))));
        }
    }

    internal static void Register(Resources resources) =>
        resources.RegisterTemplate(Template, obj =>
        {
            obj.AddComponent<MeshRenderer>().Mesh = MeshKinds.TilePop;
            obj.AddComponent<TilePop>();
        });
}
