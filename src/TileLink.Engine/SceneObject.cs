using System.Numerics;

namespace TileLink.Engine;

/// <summary>
/// An object of a scene: a name, an active flag, a place in the hierarchy, a transform and its components.
/// Positions and rotations are world values; a parent groups and names its children but does not move them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3? _eulerHint = Vector3.Zero;
    private SceneObject? _parent;

    internal SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }

    /// <summary>The object's own flag; an object is active in the scene only when it and all its parents are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (_parent == null || _parent.ActiveInHierarchy);

    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>False once the object has been destroyed; references to it stay valid but denote no live object.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Creation order, used to run components in a stable order.</summary>
    internal long Serial { get; set; }

    public Vector3 Position
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Runtime.PictureChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Runtime.PictureChanged();
            }
        }
    } = Vector3.One;

    public Quaternion Rotation
    {
        get => _rotation;
        set
        {
            var turn = Quaternion.Normalize(value);
            if (turn != _rotation)
            {
                Runtime.PictureChanged();
            }

            _rotation = turn;
            _eulerHint = null;
        }
    }

    /// <summary>Euler angles in degrees, each in [0, 360), applied z first, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => _eulerHint ?? Rotations.ToEuler(_rotation);
        set
        {
            var turn = Rotations.FromEuler(value);
            if (turn != _rotation)
            {
                Runtime.PictureChanged();
            }

            _rotation = turn;
            _eulerHint = new Vector3(Rotations.Wrap360(value.X), Rotations.Wrap360(value.Y), Rotations.Wrap360(value.Z));
        }
    }

    /// <summary>The x of <see cref="EulerAngles"/>, without working out the other two.</summary>
    public float EulerAngleX => _eulerHint?.X ?? Rotations.ToEulerX(_rotation);

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (ActiveSelf != active)
        {
            ActiveSelf = active;
            Runtime.PictureChanged();
        }
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == this || _parent == parent)
        {
            return;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Runtime.PictureChanged();
    }

    /// <summary>Turns the object about its own axes by the given Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => Rotation = _rotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns the object about one of its own axes.</summary>
    public void RotateAround(Vector3 localAxis, float degrees) =>
        Rotation = _rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);

    /// <summary>Moves the object along its own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, _rotation);

    /// <summary>Local space to world space: scale, then rotation, then position.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(Position);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public void AttachComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        _components.Add(component);
        Runtime.RegisterComponent(component);
        component.RunAwake();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>A direct child by name, or a descendant by slash path ("Panel/Text").</summary>
    public SceneObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.IsAlive && child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Delivers a named message to every component of this object that has a method of that name.</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatch.Send(this, method, argument);

    public override string ToString() => Name;
}
