using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// Tile objects: every dealt tile becomes an instance of the tile template, built face down twelve rows above its
/// cell under "MastGroup" and dressed with its face's material; and the two selection markers.
/// </summary>
public partial class MakeCube
{
    public const string TileTemplate = "MjBox/MjBoxStd";
    public const string MaskTemplate = "MjBox/MjboxMask";

    /// <summary>What a tile's face slot holds when its face has no material: nothing to paint.</summary>
    public static readonly Material NoFaceMaterial = new("", "");

    public SceneObject? childCubeMask0;
    public SceneObject? childCubeMask1;

    /// <summary>Builds one tile object for each of the first <see cref="CardDefAmount"/> marked cells, in build order.</summary>
    public void CreateCube()
    {
        var group = Runtime.Find(MainGamePaths.BoardGroup);
        var faceDown = Rotations.FromEuler(FaceDownAngles);
        int k = 0;
        for (int row = 1; row < ExtMaxDefMaxY; row++)
        {
            for (int column = 1; column < DefMaxX; column++)
            {
                if (k >= CardDefAmount)
                {
                    return;
                }

                if (childCubeObjIdx[column, row] != -2)
                {
                    continue;
                }

                var at = new Vector3(CaleLocPointX(column), 0f, CaleLocPointY(row + 12));
                int face = TabDefBuf[k];
                var tile = Resources.Instantiate(TileTemplate, at, faceDown);
                childCubeObj[k + 1] = tile;
                if (tile != null)
                {
                    tile.EulerAngles = FaceDownAngles;
                    tile.Name = TileName(k, column, row);
                    tile.SetParent(group);
                    tile.LocalScale = MasterScale;
                    ChangeCubeMaterial(tile, face);
                }

                quatAng = Quaternion.Identity;
                childCubeObjOrgPos[column, row] = at;
                childCubeObjIdx[column, row] = k + 1;
                childCubeObjType[column, row] = face;
                k++;
            }
        }
    }

    /// <summary>Builds the two selection markers below the board, hidden.</summary>
    public void CreateMaskCube()
    {
        var rotation = Rotations.FromEuler(new Vector3(-90f, 180f, 0f));
        childCubeMask0 = CreateMask("MJMask0", 0, rotation);
        childCubeMask1 = CreateMask("MJMask1", 1, rotation);
    }

    private SceneObject? CreateMask(string name, int row, Quaternion rotation)
    {
        var mask = Resources.Instantiate(MaskTemplate, new Vector3(CaleLocPointX(0), -MasterStepZ, CaleLocPointY(row)), rotation);
        quatAng = Quaternion.Identity;
        if (mask != null)
        {
            mask.Name = name;
            mask.SetActive(false);
        }

        return mask;
    }

    /// <summary>The material path of a face code in the current style, or "" when the style has none.</summary>
    public string FaceMaterialPath(int rei)
    {
        int i = Array.IndexOf(TabDefInit, rei, 0, Math.Clamp(MaxCardStyle, 0, TabDefInit.Length));
        if (i < 0)
        {
            return "";
        }

        var names = MaterialTable(SelStyle);
        return names != null && i < names.Count ? FaceStyles.All[SelStyle].MaterialPath(names[i]) : "";
    }

    /// <summary>Puts the material of face code <paramref name="rei"/> into the face slot of the tile's renderer.</summary>
    public void ChangeCubeMaterial(SceneObject gobj, int rei)
    {
        ArgumentNullException.ThrowIfNull(gobj);
        if (Array.IndexOf(TabDefInit, rei, 0, Math.Clamp(MaxCardStyle, 0, TabDefInit.Length)) < 0)
        {
            Log.Write("Error no Materials!");
        }

        var renderer = gobj.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        string path = FaceMaterialPath(rei);
        var material = path.Length > 0 ? Resources.LoadMaterial(path) : null;
        renderer.Material = material ?? NoFaceMaterial;
    }
}
