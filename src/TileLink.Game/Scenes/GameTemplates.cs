using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The board's scene assets: the tile, marker, hint and effect templates at their resource paths, and the face
/// materials of the three styles plus the tile back. The texture key of a face material is its path.
/// </summary>
public static class GameTemplates
{
    /// <summary>Registers everything once; later calls find it there and do nothing.</summary>
    public static void EnsureRegistered(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = runtime.Resources;
        if (resources.HasTemplate(MakeCube.TileTemplate))
        {
            return;
        }

        foreach (var path in FaceStyles.AllMaterialPaths())
        {
            resources.RegisterMaterial(path);
        }

        resources.RegisterMaterial(TextureKeys.TileBack);
        var back = resources.LoadMaterial(TextureKeys.TileBack)!;

        // The face looks along the tile's own +Z: up toward the camera once the tile is turned face up.
        resources.RegisterTemplate(MakeCube.TileTemplate, obj =>
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKinds.Tile;
            renderer.Materials.Add(MakeCube.NoFaceMaterial);
            renderer.Materials.Add(back);
            var collider = obj.AddComponent<BoxCollider>();
            collider.Size = BoardGeometry.TileSize;
        });
        resources.RegisterTemplate(MakeCube.MaskTemplate, obj => obj.AddComponent<MeshRenderer>().Mesh = MeshKinds.TileMask);
        resources.RegisterTemplate(MakeCube.HintTemplate, obj => obj.AddComponent<MeshRenderer>().Mesh = MeshKinds.TileHint);
        resources.RegisterTemplate(MakeCube.ShockwaveTemplate, obj => AddEffect(obj, EffectKinds.Shockwave, 0.6f));
        resources.RegisterTemplate(PlayScript.FinalParticlePath, obj => AddEffect(obj, EffectKinds.FinalBurst, 3.5f));
        TilePop.Register(resources);
    }

    private static void AddEffect(SceneObject obj, string kind, float seconds)
    {
        var effect = obj.AddComponent<EffectRenderer>();
        effect.Kind = kind;
        effect.Duration = seconds;
        obj.AddComponent<SelfDestroy>().WaitTime = seconds;
    }
}
