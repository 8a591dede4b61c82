using System.Globalization;
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Hub;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// How far each team is from falling, while the gap's edges are still off screen: a track with the
/// rope's knot on it, the win end on the left (the side a good push drags the rope to) and the fall
/// end on the right, and the pushes still needed at each end. It reads the rope assembly every frame
/// and rewrites its labels only when a count changes.
/// </summary>
public sealed class RopeGauge : Behaviour
{
    public const string GaugeName = "RopeGauge";
    public const string WinLabelName = "PushesToWin";
    public const string LoseLabelName = "PushesToLose";

    /// <summary>Half the track's length in the panel's units.</summary>
    public const float HalfTrack = 360f;

    /// <summary>World x of the rope assembly at the start of a match.</summary>
    public float StartX;

    public int PushesToWin = TugOfWarScenery.PushesToWin;
    public int PushesToLose = TugOfWarScenery.PushesToLose;

    public RectTransform? Knot;
    public Text? WinLabel;
    public Text? LoseLabel;

    // "N to win" and "N to fall" for every count a match can show, made once.
    [NonSerialized] private string[] _winTexts = [];
    [NonSerialized] private string[] _loseTexts = [];
    [NonSerialized] private int _shownWin = -1;
    [NonSerialized] private int _shownLose = -1;

    public override void Start()
    {
        int most = PushesToWin + PushesToLose;
        _winTexts = new string[most + 1];
        _loseTexts = new string[most + 1];
        for (int i = 0; i <= most; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            _winTexts[i] = n + " to win";
            _loseTexts[i] = n + " to fall";
        }
    }

    /// <summary>Net good pushes so far: positive when the opponents are nearer their edge.</summary>
    public float NetPushes
    {
        get
        {
            var rope = mainmenuManager.Instance.Rope_GameObject;
            return rope ? (StartX - rope!.transform.position.X) / mainmenuManager.RopeStep : 0f;
        }
    }

    public int PushesLeftToWin => Math.Clamp(PushesToWin - (int)MathF.Round(NetPushes), 0, PushesToWin + PushesToLose);

    public int PushesLeftToFall => Math.Clamp(PushesToLose + (int)MathF.Round(NetPushes), 0, PushesToWin + PushesToLose);

    public override void Update()
    {
        float net = NetPushes;
        float share = net >= 0f ? MathF.Min(net / PushesToWin, 1f) : MathF.Max(net / PushesToLose, -1f);
        if (Knot) Knot!.anchoredPosition = new Vector2(-share * HalfTrack, Knot.anchoredPosition.Y);
        int win = PushesLeftToWin;
        int lose = PushesLeftToFall;
        if (win != _shownWin && WinLabel)
        {
            WinLabel!.text = _winTexts[win];
            _shownWin = win;
        }
        if (lose != _shownLose && LoseLabel)
        {
            LoseLabel!.text = _loseTexts[lose];
            _shownLose = lose;
        }
    }

    /// <summary>Adds the gauge to the tug-of-war panel at <paramref name="position"/>.</summary>
    public static RopeGauge Build(Transform panel, Vector2 position, float startX)
    {
        var group = UiKit.Group(GaugeName, panel, new Vector2(2f * HalfTrack + 300f, 150f), position);
        var g = group.transform;
        // A dark backing keeps the counts readable over the pullers behind.
        var backing = UiKit.Card("Backing", g, new Vector2(2f * HalfTrack + 160f, 160f), new Vector2(0f, 10f), new Color(0.06f, 0.1f, 0.2f, 0.55f), 40f);
        backing.raycastTarget = false;
        var track = UiKit.Shape("Track", g, new Vector2(2f * HalfTrack, 22f), new Vector2(0f, -20f), new Color(1f, 1f, 1f, 0.75f), 11f);
        track.raycastTarget = false;
        var winEnd = UiKit.Shape("WinEdge", g, new Vector2(26f, 70f), new Vector2(-HalfTrack, -20f), UiPalette.Go, 8f);
        winEnd.raycastTarget = false;
        var loseEnd = UiKit.Shape("FallEdge", g, new Vector2(26f, 70f), new Vector2(HalfTrack, -20f), UiPalette.Cherry, 8f);
        loseEnd.raycastTarget = false;
        var knot = UiKit.Shape("Knot", g, new Vector2(48f, 48f), new Vector2(0f, -20f), UiPalette.Coral, 24f);
        knot.raycastTarget = false;
        var win = UiKit.Label(WinLabelName, g, "", 46, UiPalette.White, new Vector2(320f, 60f), new Vector2(-HalfTrack + 60f, 40f), bold: true);
        UiKit.AddOutline(win.gameObject);
        var lose = UiKit.Label(LoseLabelName, g, "", 46, UiPalette.White, new Vector2(320f, 60f), new Vector2(HalfTrack - 60f, 40f), bold: true);
        UiKit.AddOutline(lose.gameObject);

        var gauge = group.gameObject.AddComponent<RopeGauge>();
        gauge.StartX = startX;
        gauge.Knot = knot.rectTransform;
        gauge.WinLabel = win;
        gauge.LoseLabel = lose;
        return gauge;
    }
}
