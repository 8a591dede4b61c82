using Recess.Engine.Core;

namespace Recess.Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="progress"/> rises while the scene "loads"; the new scene
/// replaces the old one at the end of a frame, and from then on <see cref="isDone"/> is true.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(int buildIndex, double startTime, double duration)
    {
        BuildIndex = buildIndex;
        StartTime = startTime;
        Duration = duration;
    }

    internal int BuildIndex { get; }
    internal double StartTime { get; }
    internal double Duration { get; }

    public bool isDone { get; internal set; }

    /// <summary>0 to 0.9 while loading, 1 once done; waiting for activation holds it at 0.9.</summary>
    public float progress { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set back to true.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
