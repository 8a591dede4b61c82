using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Characters;

namespace Recess.Game.Tests.Content.Characters;

/// <summary>A headless host with the animation system and one scene built by the test, plus pose readings.</summary>
internal static class CharacterStage
{
    public static HeadlessHost Host(Action build)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "characters", () => build()), install: [rt => AnimationSystem.Install(rt)]);
        host.Load(0);
        return host;
    }

    public static CharacterAnimation Rig(GameObject character) =>
        character.GetComponent<CharacterAnimation>() ?? throw new InvalidOperationException($"'{character.name}' has no CharacterAnimation.");

    public static Animator Animator(GameObject character) =>
        character.GetComponent<Animator>() ?? throw new InvalidOperationException($"'{character.name}' has no Animator.");

    /// <summary>Where a limb points, in the character root's own axes (+Z ahead of it).</summary>
    public static Vector3 LimbDirection(GameObject character, Transform limb) =>
        character.transform.InverseTransformDirection(limb.TransformDirection(-Vector3.UnitY));

    /// <summary>How far forward (+) or back (−) a hanging limb swings, in degrees.</summary>
    public static float Swing(GameObject character, Transform limb)
    {
        var d = LimbDirection(character, limb);
        return MathF.Atan2(d.Z, -d.Y) * 180f / MathF.PI;
    }

    /// <summary>The world box around everything the character draws.</summary>
    public static Bounds DrawnBounds(GameObject character)
    {
        var renderers = character.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var b = renderers[0].bounds;
        foreach (var r in renderers) b = b.Encapsulate(r.bounds);
        return b;
    }

    /// <summary>Every local pose below the root, to tell whether anything moved.</summary>
    public static List<(Vector3 position, Quaternion rotation)> Snapshot(GameObject character)
    {
        var list = new List<(Vector3, Quaternion)>();
        void Walk(Transform t)
        {
            list.Add((t.localPosition, t.localRotation));
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(character.transform);
        return list;
    }
}
