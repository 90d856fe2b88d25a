using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Game.Scenes;

/// <summary>
/// The board's scene assets: the tile, marker, hint and effect templates at their resource paths, and the face
/// materials of the three styles plus the tile back. The texture key of a face material is its path.
/// </summary>
public static class GameTemplates
{
    public const string TileBackMaterial = "Tiles/Back";
    public const string ShockwaveTemplate = MakeCube.ShockwaveTemplate;
    public const string FinalBurstTemplate = "Particles/MyParticle_Final_A_Eff_Heal_2";

    /// <summary>The tile's box: a little narrower and shorter than the cell pitches, and thick enough to flip.</summary>
    public static readonly Vector3 TileSize = new(0.255f, 0.35f, 0.16f);

    /// <summary>Registers everything once; later calls find it there and do nothing.</summary>
    public static void EnsureRegistered(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = runtime.Resources;
        if (resources.HasTemplate(MakeCube.TileTemplate))
        {
            return;
        }

        foreach (var path in MakeCube.AllFaceMaterialPaths())
        {
            resources.RegisterMaterial(path);
        }

        resources.RegisterMaterial(TileBackMaterial);
        var back = resources.LoadMaterial(TileBackMaterial)!;

        // The face looks along the tile's own +Z: up toward the camera once the tile is turned face up.
        resources.RegisterTemplate(MakeCube.TileTemplate, obj =>
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = "Tile";
            renderer.Materials.Add(MakeCube.NoFaceMaterial);
            renderer.Materials.Add(back);
            var collider = obj.AddComponent<BoxCollider>();
            collider.Size = TileSize;
        });
        resources.RegisterTemplate(MakeCube.MaskTemplate, obj => obj.AddComponent<MeshRenderer>().Mesh = "TileMask");
        resources.RegisterTemplate(MakeCube.HintTemplate, obj => obj.AddComponent<MeshRenderer>().Mesh = "TileHint");
        resources.RegisterTemplate(ShockwaveTemplate, obj => AddEffect(obj, "Shockwave", 0.6f));
        resources.RegisterTemplate(FinalBurstTemplate, obj => AddEffect(obj, "FinalBurst", 3.5f));
    }

    private static void AddEffect(SceneObject obj, string kind, float seconds)
    {
        var effect = obj.AddComponent<EffectRenderer>();
        effect.Kind = kind;
        effect.Duration = seconds;
        obj.AddComponent<SelfDestroy>().WaitTime = seconds;
    }
}
