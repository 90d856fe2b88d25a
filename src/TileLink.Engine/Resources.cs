using System.Numerics;

namespace TileLink.Engine;

/// <summary>A material: a named look that a renderer shows. <see cref="TextureKey"/> names the picture the desktop
/// renderer paints for it (the resource path itself for tile faces).</summary>
public sealed record Material(string Path, string TextureKey) : IDrawnValue
{
    /// <summary>Materials are shared and never change: the same object is the same picture (a new one with the same
    /// contents costs no more than a frame drawn again).</summary>
    public void AddTo(ref PictureHash hash) => hash.AddIdentity(this);
}

/// <summary>
/// Templates and materials by resource path. A template is a small factory that dresses a new object; creating an
/// instance gives it the template's leaf name followed by "(Clone)", as the scene tools do.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Action<SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly GameRuntime _runtime;

    internal Resources(GameRuntime runtime) => _runtime = runtime;

    public void RegisterTemplate(string path, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _templates[path] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => _templates.Keys;

    public void RegisterMaterial(string path, string? textureKey = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _materials[path] = new Material(path, textureKey ?? path);
    }

    /// <summary>The material at the path, or null when there is none (the renderer then shows nothing special).</summary>
    public Material? LoadMaterial(string path) => _materials.GetValueOrDefault(path);

    public IEnumerable<Material> Materials => _materials.Values;

    /// <summary>The name an instance of the template at the path gets: its leaf name followed by "(Clone)".</summary>
    public static string InstanceName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path[(path.LastIndexOf('/') + 1)..] + "(Clone)";
    }

    /// <summary>Creates an instance of a template at a world position and rotation; null for an unknown path.</summary>
    public SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        if (!_templates.TryGetValue(path, out var build))
        {
            _runtime.Log.Write("Resources: no template at " + path);
            return null;
        }

        var obj = _runtime.CreateObject(InstanceName(path));
        obj.Position = position;
        obj.Rotation = rotation;
        build(obj);
        return obj;
    }
}
