using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The puff of smoke when a tin is opened: its balls swell outwards and upwards, then fade and hide.
/// Each ball starts where the scene put it; that offset is its direction.
/// </summary>
public class SmokePuff : Behaviour
{
    public float Duration = 0.9f;
    public float Spread = 1.1f;
    public float Rise = 0.9f;
    public float PeakOpacity = 0.85f;

    [NonSerialized] private Transform[]? _balls;
    [NonSerialized] private Vector3[]? _starts;
    [NonSerialized] private Vector3[]? _sizes;
    [NonSerialized] private Material[]? _materials;
    [NonSerialized] private float _elapsed;

    public override void Awake()
    {
        var t = transform;
        int n = t.childCount;
        _balls = new Transform[n];
        _starts = new Vector3[n];
        _sizes = new Vector3[n];
        _materials = new Material[n];
        for (int i = 0; i < n; i++)
        {
            var ball = t.GetChild(i);
            _balls[i] = ball;
            _starts[i] = ball.localPosition;
            _sizes[i] = ball.localScale;
            // Each ball fades on its own copy, so the template's stays as it was.
            _materials[i] = ball.GetComponent<MeshRenderer>()!.material;
        }
    }

    public override void Update()
    {
        if (_balls is null) return;
        _elapsed += Time.deltaTime;
        float k = _elapsed / Duration;
        if (k >= 1f)
        {
            for (int i = 0; i < _balls.Length; i++) _balls[i].gameObject.SetActive(false);
            enabled = false;
            return;
        }
        float outward = 1f - (1f - k) * (1f - k);
        float swell = 0.5f + outward;
        float fade = PeakOpacity * (1f - k * k);
        for (int i = 0; i < _balls.Length; i++)
        {
            var start = _starts![i];
            _balls[i].localPosition = start * (1f + Spread * outward) + new Vector3(0f, Rise * k, 0f);
            _balls[i].localScale = _sizes![i] * swell;
            _materials![i].color = _materials[i].color.WithAlpha(fade);
        }
    }
}
