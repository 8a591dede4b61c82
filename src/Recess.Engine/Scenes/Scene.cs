using Recess.Engine.Core;

namespace Recess.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        this.buildIndex = buildIndex;
        this.name = name;
    }

    internal Runtime Runtime { get; }

    /// <summary>The index the scene was loaded by; −1 for the scene that holds objects kept across loads.</summary>
    public int buildIndex { get; }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    internal List<Transform> RootTransforms { get; } = new();

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[RootTransforms.Count];
        for (int i = 0; i < result.Length; i++) result[i] = RootTransforms[i].gameObject;
        return result;
    }

    internal void AddRoot(GameObject go)
    {
        if (!RootTransforms.Contains(go.transform)) RootTransforms.Add(go.transform);
    }

    internal void RemoveRoot(GameObject go) => RootTransforms.Remove(go.transform);

    public override string ToString() => $"{name} ({buildIndex})";
}
