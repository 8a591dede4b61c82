using System.Numerics;
using Recess.Bench.Scenarios;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Bench.Modes;

/// <summary>
/// A doll level with ice in play, opened once and played on: the doll on her cycle, the gift on its
/// timer. <see cref="DollPlayBench"/> walks the player to and fro across the middle of the ice,
/// steering by where it is (so it never strays to the water or a trap): each tile it steps onto dents
/// (that cost included). The walk never sets "Run" and there are no jumps, so the doll never sees the
/// player move (a hop's "jump" can outlast its landing and be seen); the tiles are made to outlast the
/// measuring. <see cref="DollStillBench"/> is the same match with the player standing on plain
/// ground, where no dent happens.
/// </summary>
public abstract class DollBench : EndlessPlayCase
{
    private static readonly int JumpId = Animator.StringToHash("jump");

    protected DollPlayerInput Input { get; private set; } = null!;

    protected override HeadlessHost OpenMatch()
    {
        var host = DollMatch.OpenIceLevel();
        foreach (var tile in GameManager.Instance.IceParent) tile.GetComponent<FloorScript>()!.TotalTime = 1e6f;
        var player = PlayerCollision.Instance;
        Input = player.GetComponent<DollPlayerInput>()!;
        player.transform.position = StartOn(GameManager.Instance.IceParent);
        return host;
    }

    /// <summary>Where the player is put to start, given the ice tiles.</summary>
    protected abstract Vector3 StartOn(GameObject[] ice);

    protected override string? Ended()
    {
        var game = GameManager.Instance;
        if (!game.MatchEnded && !game.IsGameOver) return null;
        var p = PlayerCollision.Instance.transform.position;
        if (!game.IsGameOver) return "the level was cleared";
        var animator = PlayerCollision.Instance.GetComponent<Animator>()!;
        string state = $"at {p}, jump={animator.GetBool(JumpId)}";
        if (DollBehaviour.Instance.hit.transform is { } seen && seen == PlayerCollision.Instance.transform) return "the doll caught the player " + state;
        return p.Y < -0.5f ? "the player fell into the water " + state : "the player was lost (a trap or the countdown) " + state;
    }
}

public class DollPlayBench : DollBench
{
    // Two points across the middle of the ice, well inside its edges.
    private Vector3 _pointA, _pointB;
    // Dents add up (about 6 cm a landing), and a spot landed on again and again sinks to the water:
    // once a second, a tile dented deeper than this is laid afresh.
    private const int FramesPerIceCheck = 60;
    private const float DeepestDent = -0.2f;

    private bool _towardB = true;
    private bool _dented;

    protected override Vector3 StartOn(GameObject[] ice)
    {
        var min = ice[0].transform.position;
        var max = min;
        foreach (var tile in ice)
        {
            min = Vector3.Min(min, tile.transform.position);
            max = Vector3.Max(max, tile.transform.position);
        }
        float z = (min.Z + max.Z) * 0.5f;
        _pointA = new Vector3(float.Lerp(min.X, max.X, 0.15f), 0f, z);
        _pointB = new Vector3(float.Lerp(min.X, max.X, 0.85f), 0f, z);
        return _pointA;
    }

    protected override void BeforeFrame(int frame)
    {
        if (frame % FramesPerIceCheck == FramesPerIceCheck - 1) LayIceAfresh(DeepestDent);
        var at = PlayerCollision.Instance.transform.position;
        var target = _towardB ? _pointB : _pointA;
        var to = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        if (to.LengthSquared() < 0.25f)
        {
            _towardB = !_towardB;
            return;
        }
        // The walk is read against the camera: put the way to the target in its terms.
        var cam = Camera.main!.transform;
        var forward = Flat(cam.forward);
        var right = Flat(cam.right);
        var way = Vector3.Normalize(to);
        Input.ScriptedInput = new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward));
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    // Tiles whose deepest vertex lies below depth go back to their first shape, but not the one under
    // the player (raised under its feet, the one-sided floor would let it drop through); notes any dent.
    private void LayIceAfresh(float depth)
    {
        var player = PlayerCollision.Instance.transform.position;
        foreach (var tile in GameManager.Instance.IceParent)
        {
            var centre = tile.transform.position;
            bool underPlayer = MathF.Max(MathF.Abs(player.X - centre.X), MathF.Abs(player.Z - centre.Z)) < 1.6f;
            var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
            var initial = tile.GetComponent<MeshDeform>()!.InitialVertices;
            var verts = mesh.vertices;
            float deepest = 0f;
            for (int i = 0; i < verts.Length; i++)
            {
                float y = verts[i].Y - initial[i].Y;
                if (y < deepest) deepest = y;
            }
            if (deepest < -1e-4f) _dented = true;
            if (deepest >= depth || underPlayer) continue;
            for (int i = 0; i < verts.Length; i++) verts[i] = initial[i];
            mesh.MarkChanged();
            mesh.RecalculateNormals();
        }
    }

    protected override void Check()
    {
        LayIceAfresh(0f);
        if (!_dented) throw new InvalidOperationException("No tile was dented during the measuring.");
    }
}

public class DollStillBench : DollBench
{
    protected override Vector3 StartOn(GameObject[] ice) => new(0f, 0f, 8f);
}
