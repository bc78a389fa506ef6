using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// The build list of scenes and the one that is loaded. A load asked for during a frame happens at the
/// end of that frame: the old scene's objects, sequences and tweens end, then the new one is built.
/// </summary>
public sealed class SceneManager
{
    readonly GameLoop loop;
    readonly List<(string Name, Func<Scene> Build)> buildList = new();
    int pendingIndex = -1;

    internal SceneManager(GameLoop loop) => this.loop = loop;

    public Scene? Active { get; private set; }
    public int Count => buildList.Count;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the build list; its index is its place in the list.</summary>
    public int Add(string name, Func<Scene> build)
    {
        foreach (var entry in buildList)
            if (entry.Name == name) throw new InvalidOperationException($"A scene named '{name}' is already in the build list.");
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public string NameOf(int index) => buildList[index].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        Load(index);
    }

    public void Load(int index)
    {
        if (index < 0 || index >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene has build index {index}; the build list holds {buildList.Count}.");
        if (loop.InFrame) pendingIndex = index;
        else LoadNow(index);
    }

    /// <summary>Makes a scene built elsewhere (a test fixture, or <see cref="Build"/>) the loaded one; it wakes now unless <see cref="Wake"/> woke it.</summary>
    public Scene Load(Scene scene)
    {
        Active?.Unload();
        Active = null;
        loop.Paused = false;
        if (!(scene.IsLoaded && scene.LoadedInto == loop)) scene.Load(loop);
        Active = scene;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingIndex < 0) return;
        var index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>
    /// Builds the scene at <paramref name="index"/> without loading it; <see cref="Load(Scene)"/> loads it.
    /// A build only makes the scene's objects (they wake when it loads), so the window's start runs its
    /// first one on a worker thread while the window opens.
    /// </summary>
    public Scene Build(int index)
    {
        if (index < 0 || index >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene has build index {index}; the build list holds {buildList.Count}.");
        var scene = buildList[index].Build();
        scene.BuildIndex = index;
        return scene;
    }

    /// <summary>
    /// Wakes a built scene in this loop ahead of <see cref="Load(Scene)"/>, which then only makes it the
    /// loaded one: the window's start wakes its first scene on a worker thread. Only before any scene is
    /// loaded, so no other scene's objects run meanwhile.
    /// </summary>
    public void Wake(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Active is not null) throw new InvalidOperationException("A scene is woken ahead only before the first one is loaded.");
        if (!scene.IsLoaded) scene.Load(loop);
    }

    void LoadNow(int index)
    {
        Active?.Unload();
        Active = null;
        var scene = Build(index);
        loop.Paused = false;
        scene.Load(loop);
        Active = scene;
        SceneLoaded?.Invoke(scene);
    }
}
