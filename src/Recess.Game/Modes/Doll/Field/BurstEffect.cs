/*
 * Each enable rewinds the clock and gathers the pieces, then Update feeds Pose a progress from 0
 * towards 1 until Seconds have passed and the object deactivates itself; activating it again
 * replays the burst.
 */
using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>A one-off burst: its pieces fly out from the centre and shrink away, then the effect switches itself off.</summary>
public class BurstEffect : Behaviour
{
    public float Seconds = 0.8f;

    public float Spread = 1.2f;

    public float Rise = 0.6f;

    [NonSerialized] private float _t;

    public override void OnEnable()
    {
        _t = 0f;
        Pose(0f);
    }

    public override void Update()
    {
        _t += Time.deltaTime;
        if (_t >= Seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Pose(_t / Seconds);
    }

    private void Pose(float k)
    {
        var t = transform;
        int n = t.childCount;
        // Quadratic ease-out: halfway through (k = 0.5) the pieces are already 0.75 of the way
        // out.
        float ease = 1f - (1f - k) * (1f - k);
        for (int i = 0; i < n; i++)
        {
            float a = i * (MathF.PI * 2f / n);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var piece = t.GetChild(i);
            // The rise peaks at k = 0.5, and i % 3 staggers neighbours at heights 0, 0.3 and 0.6.
            piece.localPosition = dir * Spread * ease + new Vector3(0f, Rise * MathF.Sin(k * MathF.PI) + 0.3f * (i % 3), 0f);
            piece.localScale = new Vector3(MathF.Max(0.001f, 1f - k));
        }
    }
}
