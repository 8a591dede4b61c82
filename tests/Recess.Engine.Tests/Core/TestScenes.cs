using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Core;

/// <summary>Small scene fixtures for core tests.</summary>
internal static class TestScenes
{
    /// <summary>A host whose scene 0 is built by <paramref name="build"/> and already loaded.</summary>
    public static HeadlessHost Host(Action build, Action? scene1 = null)
    {
        var registry = new SceneRegistry().Add(0, "main", () => build());
        if (scene1 is not null) registry.Add(1, "second", () => scene1());
        var host = new HeadlessHost(registry);
        host.Load(0);
        return host;
    }
}

/// <summary>Writes every callback it gets into a shared journal as "name:Callback".</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();

    private void Note(string what) => Journal.Add($"{name}:{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
