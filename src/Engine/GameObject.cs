namespace Paystair.Engine;

/// <summary>A named node of the scene with a transform, a tag, a layer and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object at the scene root of <see cref="Scene.Active"/>.</summary>
    public GameObject(string name = "GameObject") : this(Scene.Active ?? throw new InvalidOperationException("no active scene"), name) { }

    public GameObject(Scene scene, string name = "GameObject")
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
        scene.Register(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Scene scene { get; }
    public Transform transform { get; }

    /// <summary>Raised after the layer changed, so physics can refresh its filters.</summary>
    internal event Action<GameObject>? LayerChanged;

    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>The prefab this object was built from, so a live copy can be instantiated again.</summary>
    public Prefab? sourcePrefab { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and under active parents (kept up to date on SetActive and
    /// re-parenting, since every component checks it every frame).</summary>
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;

    private bool _activeInHierarchy = true;

    /// <summary>Recomputes the cached activity of this object and its subtree.</summary>
    internal void RefreshActivity()
    {
        var p = transform.parent;
        SetActivity(p == null || p.gameObject._activeInHierarchy);
    }

    private void SetActivity(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        _activeInHierarchy = now;
        var children = transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetActivity(now);
    }

    /// <summary>True once destroyed (at the end of the frame of the Destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call on.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        RefreshActivity();
        scene.OnHierarchyActivationMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type}"));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        scene.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in transform.ChildrenList)
        {
            if (!includeInactive && !child.gameObject.activeInHierarchy) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in transform.ChildrenList)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public override string ToString() => $"GameObject '{name}'";
}
