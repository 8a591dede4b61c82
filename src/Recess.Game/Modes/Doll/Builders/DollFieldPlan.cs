using System.Numerics;
using Recess.Engine.Randomness;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// Where one level's crates, spike traps and gift spawn points stand. Level 1 is the tutorial's field;
/// every later level is laid out from its own number, so a level is the same field each time it is
/// played, and no layout is used that is not fair: a way from the start to every spawn point and to the
/// door, no trap on or beside a spawn point, crates and traps off the straight line to the doll (hiding
/// is a choice) and at least one crate to hide behind on each side of the ice.
/// </summary>
internal sealed class DollFieldPlan
{
    /// <summary>Crates are 1.7 square; turned, a corner reaches this far from the centre.</summary>
    public const float CrateReach = 1.21f;

    public static readonly Vector3 CrateSize = new(1.7f, 2.3f, 1.7f);
    public static readonly Vector3 TrapSize = new(1.8f, 0.22f, 0.9f);

    /// <summary>The player's radius, and the room kept on each side of a way.</summary>
    private const float PlayerRadius = 0.3f;
    private const float Clearance = 0.12f;

    // The sand where things may stand: before the ice and after it, clear of its edges, the start and the door.
    private const float NearFrom = 3f;
    private const float NearTo = DollLayout.IceStartZ - 1.8f;
    private const float FarFrom = DollLayout.IceEndZ + 1.8f;
    private const float FarTo = 33.5f;

    private const int Attempts = 200;

    public DollFieldPlan(Vector3[] crates, float[] crateYaw, Vector3[] traps, Vector3[] spawnPoints)
    {
        Crates = crates;
        CrateYaw = crateYaw;
        Traps = traps;
        SpawnPoints = spawnPoints;
    }

    public Vector3[] Crates { get; }

    /// <summary>Each crate's turn about the vertical, degrees.</summary>
    public float[] CrateYaw { get; }

    public Vector3[] Traps { get; }

    /// <summary>Four points: 0 and 2 before the ice, 1 and 3 after it; level 1's gift waits on 2.</summary>
    public Vector3[] SpawnPoints { get; }

    /// <summary>Level 1's field, where the tutorial points: the gift ahead and to the right.</summary>
    public static DollFieldPlan Tutorial { get; } = new(
        [new(-3.1f, 0f, 8f), new(3.3f, 0f, 12f), new(-3.4f, 0f, 24f), new(2.9f, 0f, 29.5f), new(2.3f, 0f, 34.6f)],
        [0f, 17f, 34f, 51f, 68f],
        [new(4.3f, 0f, 3.2f), new(-4.4f, 0f, 11.4f), new(1.7f, 0f, 27f)],
        [new(-4.4f, 0f, 5.5f), new(4.4f, 0f, 24.5f), new(2.6f, 0f, 9f), new(-4f, 0f, 31f)]);

    /// <summary>The field of a level: the tutorial's for level 1 (and anything below), else one drawn from the level's number.</summary>
    public static DollFieldPlan For(int level)
    {
        if (level <= 1) return Tutorial;
        var random = new EngineRandom(unchecked(level * 7919 + 1013));
        for (int i = 0; i < Attempts; i++)
        {
            if (TryDraw(random, level) is { } plan && IsFair(plan, out _)) return plan;
        }
        return Tutorial;
    }

    private static DollFieldPlan? TryDraw(EngineRandom random, int level)
    {
        int crates = 5 + (level >= 6 ? 1 : 0);
        int traps = Math.Min(2 + level / 3, 6);
        var cratePoints = new List<Vector3>();
        var yaw = new float[crates];
        int nearCrates = random.Range(2, 4);
        float side = random.Range(0, 2) == 0 ? -1f : 1f;
        for (int c = 0; c < crates; c++)
        {
            bool near = c < nearCrates;
            side = -side;
            if (!Place(random, near, side, 1.75f, 4.7f, p => Apart(p, cratePoints, 3.3f), out var at)) return null;
            cratePoints.Add(at);
            yaw[c] = random.Range(0f, 90f);
        }

        var spawns = new Vector3[4];
        var placed = new List<Vector3>();
        for (int s = 0; s < 4; s++)
        {
            bool near = s % 2 == 0;
            float spawnSide = s < 2 ? -1f : 1f;
            if (random.Range(0, 2) == 0) spawnSide = -spawnSide;
            if (!Place(random, near, spawnSide, 1.3f, 5.4f, p => Apart(p, cratePoints, 2.1f) && Apart(p, placed, 3f), out var at)) return null;
            spawns[s] = at;
            placed.Add(at);
        }

        var trapPoints = new List<Vector3>();
        for (int t = 0; t < traps; t++)
        {
            bool near = t % 2 == 0;
            float trapSide = random.Range(0, 2) == 0 ? -1f : 1f;
            if (!Place(random, near, trapSide, 1.45f, 5.2f,
                p => Apart(p, cratePoints, 2.3f) && Apart(p, placed, 2.6f) && Apart(p, trapPoints, 2.2f), out var at)) return null;
            trapPoints.Add(at);
        }
        return new DollFieldPlan([.. cratePoints], yaw, [.. trapPoints], spawns);
    }

    private static bool Place(EngineRandom random, bool near, float side, float minX, float maxX, Func<Vector3, bool> free, out Vector3 at)
    {
        for (int i = 0; i < 40; i++)
        {
            at = new Vector3(side * random.Range(minX, maxX), 0f, near ? random.Range(NearFrom, NearTo) : random.Range(FarFrom, FarTo));
            if (free(at)) return true;
        }
        at = default;
        return false;
    }

    private static bool Apart(Vector3 p, List<Vector3> others, float distance)
    {
        foreach (var o in others)
        {
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(o.X, o.Z)) < distance) return false;
        }
        return true;
    }

    /// <summary>Whether a plan is fair to the player; <paramref name="why"/> says what is not.</summary>
    public static bool IsFair(DollFieldPlan plan, out string why)
    {
        // Off the straight line from the start to the doll (x = 0), with room for the player on it.
        foreach (var c in plan.Crates)
        {
            if (MathF.Abs(c.X) - CrateReach < PlayerRadius + Clearance) return Unfair($"a crate at {c} stands on the straight line", out why);
            if (!OnSand(c)) return Unfair($"a crate at {c} is off the sand", out why);
        }
        foreach (var t in plan.Traps)
        {
            if (MathF.Abs(t.X) - TrapSize.X * 0.5f < PlayerRadius + Clearance) return Unfair($"a trap at {t} stands on the straight line", out why);
            if (!OnSand(t)) return Unfair($"a trap at {t} is off the sand", out why);
            foreach (var s in plan.SpawnPoints)
            {
                // A gift is picked up from 0.7 away; the trap's edge stays well beyond that.
                if (MathF.Abs(s.X - t.X) < TrapSize.X * 0.5f + 1.1f && MathF.Abs(s.Z - t.Z) < TrapSize.Z * 0.5f + 1.1f)
                    return Unfair($"a trap at {t} is on the spawn point at {s}", out why);
            }
        }
        bool hideNear = false, hideFar = false;
        foreach (var c in plan.Crates)
        {
            hideNear |= c.Z < DollLayout.IceStartZ;
            hideFar |= c.Z > DollLayout.IceEndZ;
        }
        if (!hideNear || !hideFar) return Unfair("no crate to hide behind on one side of the ice", out why);

        var reach = new Reach(plan);
        foreach (var s in plan.SpawnPoints)
        {
            if (!reach.Reaches(s)) return Unfair($"no way to the spawn point at {s}", out why);
        }
        if (!reach.Reaches(DollLayout.DoorPosition + new Vector3(0f, 0f, -0.9f))) return Unfair("no way to the door", out why);
        why = "";
        return true;
    }

    // On the sand between the start and the door's end of the field, and clear of the ice's edges.
    private static bool OnSand(Vector3 p) => p.Z >= NearFrom && p.Z <= DollLayout.FieldEndZ - 4f && (p.Z <= NearTo || p.Z >= FarFrom);

    private static bool Unfair(string what, out string why)
    {
        why = what;
        return false;
    }

    /// <summary>Where the player can walk from the start, on a grid over the field between the fences.</summary>
    private sealed class Reach
    {
        private const float Cell = 0.2f;
        private const float FromZ = -1f;
        private const float ToZ = DollLayout.FieldEndZ - 1.5f;

        private readonly int _columns;
        private readonly int _rows;
        private readonly bool[] _reached;

        public Reach(DollFieldPlan plan)
        {
            float width = (DollLayout.HalfWidth - PlayerRadius) * 2f;
            _columns = (int)(width / Cell) + 1;
            _rows = (int)((ToZ - FromZ) / Cell) + 1;
            var blocked = new bool[_columns * _rows];
            for (int r = 0; r < _rows; r++)
            {
                for (int c = 0; c < _columns; c++)
                {
                    var p = Point(c, r);
                    blocked[r * _columns + c] = Blocked(plan, p);
                }
            }
            _reached = new bool[_columns * _rows];
            var queue = new Queue<int>();
            int start = Index(new Vector2(DollLayout.MarkerPosition.X, DollLayout.MarkerPosition.Z));
            if (blocked[start]) return;
            _reached[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                int c = i % _columns, r = i / _columns;
                Visit(c + 1, r);
                Visit(c - 1, r);
                Visit(c, r + 1);
                Visit(c, r - 1);
            }

            void Visit(int c, int r)
            {
                if (c < 0 || r < 0 || c >= _columns || r >= _rows) return;
                int i = r * _columns + c;
                if (blocked[i] || _reached[i]) return;
                _reached[i] = true;
                queue.Enqueue(i);
            }
        }

        public bool Reaches(Vector3 p) => _reached[Index(new Vector2(p.X, p.Z))];

        private Vector2 Point(int c, int r) => new(-(DollLayout.HalfWidth - PlayerRadius) + c * Cell, FromZ + r * Cell);

        private int Index(Vector2 p)
        {
            int c = Math.Clamp((int)MathF.Round((p.X + DollLayout.HalfWidth - PlayerRadius) / Cell), 0, _columns - 1);
            int r = Math.Clamp((int)MathF.Round((p.Y - FromZ) / Cell), 0, _rows - 1);
            return r * _columns + c;
        }

        private static bool Blocked(DollFieldPlan plan, Vector2 p)
        {
            float margin = PlayerRadius + Clearance;
            foreach (var c in plan.Crates)
            {
                if (Vector2.Distance(p, new Vector2(c.X, c.Z)) < CrateReach + margin) return true;
            }
            foreach (var t in plan.Traps)
            {
                if (MathF.Abs(p.X - t.X) < TrapSize.X * 0.5f + margin && MathF.Abs(p.Y - t.Z) < TrapSize.Z * 0.5f + margin) return true;
            }
            return false;
        }
    }
}
