using System.Numerics;
using Raylib_cs;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of the scene through the scene's camera. The scene is walked once per frame and sorted into
/// reused lists: tiles go to the tile batch, markers, line renderers and effects to the overlays, the mat to the
/// table, boxes are drawn as plain shaded boxes (<see cref="MeshKinds"/>); a kind it has no drawing for is
/// an error, not a box. Then the table from its still picture (through a shader of its own), and after it,
/// nearest first, all in one batch: the tiles' plain surfaces, their pictures from the atlas, other boxes, and last
/// the overlays, which float above the tiles. Leaving the 3D view flushes the batch, and so does each change of
/// shader.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Vector3[] UnitCorners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    // Corner indices of the unit box's faces, counter-clockwise seen from outside, with their normals.
    private static readonly int[] BoxFaces = { 4, 5, 6, 7, 1, 0, 3, 2, 0, 4, 7, 3, 5, 1, 2, 6, 3, 7, 6, 2, 0, 1, 5, 4 };
    private static readonly Vector3[] BoxNormals = { Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };

    private readonly ITileAtlas? _atlas;

    // The faces' marks, made the first time the player has them on; drawn in the frames they are on.
    private FaceMarkAtlas? _marks;
    private bool _marksOn;
    private readonly TileBatch _tiles = new();

    /// <summary>The joined pair's line in the high-contrast board's yellow.</summary>
    private bool _highContrastLine;
    private readonly TileBatch _pops = new();
    private readonly TableSurface _table = new();
    private readonly TableBackdrop _backdrop = new();
    private readonly List<MeshRenderer> _markers = new();
    private readonly List<MeshRenderer> _boxes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<EffectRenderer> _effects = new();
    private readonly Vector3[] _corners = new Vector3[8];
    private MeshRenderer? _tableObject;

    // The frame was left uncleared for the table to cover (see Clear).
    private bool _uncleared;

    // A shown panel that dims the world wants the finish burst and the lines over its dimming: they wait for
    // DrawLifted, which the widgets call right after that panel.
    private bool _liftEffects;

    /// <param name="atlas">The tile pictures; without it faces and backs are drawn plain.</param>
    public WorldRenderer(ITileAtlas? atlas)
    {
        _atlas = atlas;
    }

    /// <summary>Tiles drawn in the last frame (those wholly under the table or out of view are skipped).</summary>
    public int TilesDrawn => _tiles.Count;

    /// <summary>Makes the GPU resources of the renderer itself (the felt); needs the window.</summary>
    public void Load() => Load(TableSurface.PaintGrainImage());

    /// <summary>As <see cref="Load()"/>, with the felt's grain already painted (on another thread); frees it.</summary>
    public void Load(Image feltGrain) => _table.Load(feltGrain);

    /// <summary>
    /// Clears the frame for a scene seen through <paramref name="camera"/> (none: only the background). When the
    /// table's picture is ready and its felt covers the whole frame, nothing is cleared: the next
    /// <see cref="Submit"/> writes every pixel's colour and depth with the table, so it must follow in this frame.
    /// </summary>
    public void Clear(Camera? camera, Color background)
    {
        var (width, height) = TableBackdrop.FrameSize();
        _uncleared = camera != null && _backdrop.CanSkipClear(WorldSpace.ToRaylib(camera), TableCentre(camera), width, height);
        if (!_uncleared)
        {
            Raylib.ClearBackground(background);
        }
    }

    /// <summary>Draws the world: <see cref="Submit"/> then <see cref="Finish"/>.</summary>
    public void Draw(GameRuntime runtime, Camera camera)
    {
        Submit(runtime, camera, stats: null);
        Finish();
    }

    /// <summary>
    /// Walks the scene and hands every quad of the frame to raylib's batch (the game's own work). The table's
    /// picture is drawn through a shader of its own, and raylib hands its batch to the renderer at each change of
    /// shader: those two flushes are timed as the renderer's work in <paramref name="stats"/>.
    /// </summary>
    public void Submit(GameRuntime runtime, Camera camera, FrameStats? stats)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(camera);
        _table.HighContrast = runtime.Screen.HighContrast;
        _tiles.HighContrast = runtime.Screen.HighContrast;
        _highContrastLine = runtime.Screen.HighContrast;

        // A frame drawn in part wholly outside the pieces' rows (the run clock's next second, up in the strip) draws
        // the table there and none of them: they are neither sorted nor handed to the batch.
        bool pieces = camera.PieceRows is not { } rows || Scissor.Meets(rows.Top, rows.Bottom);
        Collect(runtime, camera, pieces);

        // The table's still picture is made (when stale) before the 3D view begins. Then the table first, from that
        // picture and with its depth, so tiles (and parts of tiles) below it fail the depth test, and the tiles
        // nearest first: the tiles hide most of the mat and the mat most of the felt.
        var view3D = WorldSpace.ToRaylib(camera);
        var centre = TableCentre(camera);
        var field = TableField();
        bool still = _backdrop.Prepare(_table, view3D, centre, field);
        bool uncleared = _uncleared;
        _uncleared = false;
        Raylib.BeginMode3D(view3D);
        if (still)
        {
            _backdrop.Draw(centre, field, uncleared, stats);
        }

        if (!pieces)
        {
            if (!still)
            {
                _table.Draw(centre, field);
            }

            return;
        }

        // The pieces keep to the camera's rows: past them lies the interface, and a tile flying in passes under it.
        KeepToPieceRows(runtime, camera);
        _tiles.DrawSolid();
        if (_atlas != null)
        {
            _tiles.DrawPictures(_atlas.Texture);
            if (_marksOn)
            {
                _tiles.DrawMarks(_marks!.Texture, _marks.Place);
            }
        }

        DrawBoxes();
        if (!still)
        {
            Scissor.Widen();
            _table.Draw(centre, field);
            KeepToPieceRows(runtime, camera);
        }

        DrawOverlays();
        DrawPops();
    }

    /// <summary>True when drawing the world through this camera makes none of the renderer's cached pictures anew.</summary>
    public bool Prepared(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return _backdrop.Ready(WorldSpace.ToRaylib(camera), TableCentre(camera), TableField(), _table.HighContrast);
    }

    /// <summary>The lines and the finish burst held back for a dimming panel, drawn over it through the camera.</summary>
    public void DrawLifted(Camera? camera)
    {
        if (!_liftEffects || camera == null || (_lines.Count == 0 && _effects.Count == 0))
        {
            return;
        }

        Raylib.BeginMode3D(WorldSpace.ToRaylib(camera));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        DrawLinesAndBursts();
        Rlgl.End();
        Raylib.EndMode3D();
    }

    /// <summary>Removed tiles fading out: after everything else, as they are see-through.</summary>
    private void DrawPops()
    {
        if (_pops.Count == 0)
        {
            return;
        }

        _pops.DrawSolid();
        if (_atlas != null)
        {
            _pops.DrawPictures(_atlas.Texture);
            if (_marksOn)
            {
                _pops.DrawMarks(_marks!.Texture, _marks.Place);
            }
        }
    }

    /// <summary>Leaves the 3D view, which flushes the batch to the GPU (on a software renderer, the driver's work),
    /// and the rows the pieces kept to.</summary>
    public static void Finish()
    {
        Raylib.EndMode3D();
        Scissor.Widen();
    }

    private static void KeepToPieceRows(GameRuntime runtime, Camera camera)
    {
        if (camera.PieceRows is { } rows)
        {
            Scissor.Narrow(rows.Top, rows.Bottom, runtime.Screen.Width, runtime.Screen.Height);
        }
    }

    /// <param name="pieces">The pieces are drawn in this frame: without them only the table, the lines and the
    /// effects are taken (the lines and the finish burst may still be drawn over a dimming panel).</param>
    private void Collect(GameRuntime runtime, Camera camera, bool pieces)
    {
        _marksOn = _atlas != null && runtime.Looks.FaceMarks;
        if (_marksOn)
        {
            _marks ??= FaceMarkAtlas.Build(Faces.FaceArt.TexturePaths);
        }

        _tiles.Clear();
        _pops.Clear();
        _liftEffects = false;
        _markers.Clear();
        _boxes.Clear();
        _lines.Clear();
        _effects.Clear();
        _tableObject = null;
        var eye = camera.SceneObject.Position;
        var forward = camera.Forward;
        var view = camera.View();
        var objects = runtime.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer mesh when mesh.IsRunning && (pieces || mesh.Mesh == MeshKinds.Table):
                        Sort(mesh, view, eye, forward, camera.Orthographic);
                        break;
                    case LineRenderer line when line.IsRunning:
                        _lines.Add(line);
                        break;
                    case EffectRenderer effect when effect.IsRunning && !(runtime.Screen.ReducedMotion && IsBurst(effect)):
                        _effects.Add(effect);
                        break;
                    case PanelWidget { LiftsWorldEffects: true } panel when panel.IsRunning:
                        _liftEffects = true;
                        break;
                }
            }
        }
    }

    /// <summary>The pair's shockwave and the finish burst: with reduced motion they are not drawn (they still run their time).</summary>
    private static bool IsBurst(EffectRenderer effect) => effect.Kind is EffectKinds.Shockwave or EffectKinds.FinalBurst;

    private void Sort(MeshRenderer mesh, in ViewVolume view, Vector3 eye, Vector3 forward, bool orthographic)
    {
        switch (DrawOf(mesh.Mesh))
        {
            case MeshDraw.Tile:
                AddTile(_tiles, mesh, view, eye, forward, orthographic);
                break;
            case MeshDraw.Pop:
                AddTile(_pops, mesh, view, eye, forward, orthographic);
                break;
            case MeshDraw.Marker:
                _markers.Add(mesh);
                break;
            case MeshDraw.Table:
                _tableObject = mesh;
                break;
            default:
                _boxes.Add(mesh);
                break;
        }
    }

    /// <summary>How a mesh kind is drawn; throws for a kind the renderer has no drawing for.</summary>
    internal static MeshDraw DrawOf(string meshKind) => meshKind switch
    {
        MeshKinds.Tile => MeshDraw.Tile,
        MeshKinds.TilePop => MeshDraw.Pop,
        MeshKinds.TileMask or MeshKinds.TileHint or MeshKinds.TileHintKept or MeshKinds.TileBlocked => MeshDraw.Marker,
        MeshKinds.Table => MeshDraw.Table,
        MeshKinds.Box => MeshDraw.Box,
        _ => throw new InvalidOperationException("The renderer has no drawing for the mesh kind '" + meshKind + "'"),
    };

    /// <summary>How an effect kind is painted; throws for a kind the renderer has no look for.</summary>
    internal static EffectLook LookOf(string effectKind) => effectKind switch
    {
        EffectKinds.Shockwave => EffectLook.Shockwave,
        EffectKinds.FinalBurst => EffectLook.FinalBurst,
        _ => throw new InvalidOperationException("The renderer has no look for the effect kind '" + effectKind + "'"),
    };

    private void AddTile(TileBatch batch, MeshRenderer mesh, in ViewVolume view, Vector3 eye, Vector3 forward, bool orthographic)
    {
        var obj = mesh.SceneObject;
        if (UnderTable(mesh) || !view.CanSee(obj.Position + mesh.DrawOffset, TileReach(obj)))
        {
            // Wholly under the table or out of view (the deal flies tiles in from above): nothing of it can show.
            return;
        }

        UvRect? face = null, back = null, mark = null;
        var materials = mesh.Materials;
        if (_atlas != null)
        {
            if (materials.Count > 0 && materials[0] is { } m0 && _atlas.TryGetUv(m0.TextureKey, out var r0))
            {
                face = UvRect.From(r0);
                if (_marksOn && _marks!.TryGetUv(m0.TextureKey, out var m))
                {
                    mark = m;
                }
            }

            if (materials.Count > 1 && materials[1] is { } m1 && _atlas.TryGetUv(m1.TextureKey, out var r1))
            {
                back = UvRect.From(r1);
            }
        }

        var world = obj.WorldMatrix;
        world.Translation += mesh.DrawOffset;
        batch.Add(world, obj.Rotation, obj.LocalScale.X, eye, forward, orthographic, face, back, WorldSpace.ToColor(mesh.Tint), mark);
    }

    /// <summary>True for a mesh the renderer does not draw at all where it stands: a tile (or a removed tile's
    /// copy) wholly under the table.</summary>
    internal static bool Skips(MeshRenderer mesh) => mesh.Mesh is MeshKinds.Tile or MeshKinds.TilePop && UnderTable(mesh);

    /// <summary>A tile drawn at this place lies wholly under the table, where nothing of it can show.</summary>
    internal static bool UnderTable(MeshRenderer tile) =>
        tile.SceneObject.Position.Y + tile.DrawOffset.Y + TileReach(tile.SceneObject) < TableSurface.Height;

    private static float TileReach(SceneObject obj) =>
        TileShape.Radius * MathF.Max(obj.LocalScale.X, MathF.Max(obj.LocalScale.Y, obj.LocalScale.Z));

    /// <summary>The felt is centred where the camera looks at the table.</summary>
    internal static Vector2 TableCentre(Camera camera)
    {
        var pos = camera.SceneObject.Position;
        var f = camera.Forward;
        float t = MathF.Abs(f.Y) > 1e-3f ? (TableSurface.Height - pos.Y) / f.Y : 0f;
        var p = pos + (f * MathF.Max(0f, t));
        return new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Z, 2));
    }

    /// <summary>The mat's bounds (x0, z0, x1, z1): the table object's footprint, or nothing.</summary>
    private Vector4 TableField()
    {
        if (_tableObject == null)
        {
            return Vector4.Zero;
        }

        var o = _tableObject.SceneObject;
        var half = new Vector2(o.LocalScale.X, o.LocalScale.Z) / 2f;
        return new Vector4(o.Position.X - half.X, o.Position.Z - half.Y, o.Position.X + half.X, o.Position.Z + half.Y);
    }

    private void DrawBoxes()
    {
        if (_boxes.Count == 0)
        {
            return;
        }

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var mesh in _boxes)
        {
            var obj = mesh.SceneObject;
            var world = obj.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                _corners[i] = Vector3.Transform(UnitCorners[i], world);
            }

            var color = WorldSpace.ToColor(mesh.Tint);
            for (int f = 0; f < 6; f++)
            {
                Quads.Color(Lighting.Apply(color, Lighting.Shade(Vector3.Transform(BoxNormals[f], obj.Rotation))));
                int q = f * 4;
                Quads.Emit(_corners[BoxFaces[q]], _corners[BoxFaces[q + 1]], _corners[BoxFaces[q + 2]], _corners[BoxFaces[q + 3]]);
            }
        }

        Rlgl.End();
    }

    private void DrawOverlays()
    {
        if (_markers.Count == 0 && _lines.Count == 0 && _effects.Count == 0)
        {
            return;
        }

        // Markers, lines, rings and sparkles float above the tile faces, each kind higher than the one before,
        // so the depth test keeps them in that order on top of the tiles.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var m in _markers)
        {
            var o = m.SceneObject;
            var world = Matrix4x4.CreateScale(_tiles.ScaleNear(o.Position, o.LocalScale.X)) *
                Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
            EffectPainter.Marker(m.Mesh, world);
        }

        if (!_liftEffects)
        {
            DrawLinesAndBursts();
        }

        Rlgl.End();
    }

    private void DrawLinesAndBursts()
    {
        foreach (var line in _lines)
        {
            EffectPainter.Line(line, _highContrastLine);
        }

        bool burst = false;
        foreach (var e in _effects)
        {
            if (LookOf(e.Kind) == EffectLook.Shockwave)
            {
                EffectPainter.Shockwave(e);
            }
            else
            {
                burst = true;
            }
        }

        if (burst)
        {
            // Last, so the sparkles fly over everything else.
            foreach (var e in _effects)
            {
                if (LookOf(e.Kind) == EffectLook.FinalBurst)
                {
                    EffectPainter.FinalBurst(e);
                }
            }
        }
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _table.Dispose();
        _marks?.Dispose();
    }
}

/// <summary>The ways the world renderer draws a mesh.</summary>
internal enum MeshDraw
{
    Tile,

    /// <summary>A tile drawn see-through after the rest of the world.</summary>
    Pop,
    Marker,
    Table,
    Box,
}

/// <summary>The looks the world renderer paints an effect with.</summary>
internal enum EffectLook
{
    Shockwave,
    FinalBurst,
}
