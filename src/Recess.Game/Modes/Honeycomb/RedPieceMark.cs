using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// On a piece of the honeycomb's red area: when a press on it loses the match, a glowing red copy of
/// the piece stays where it was, pulsing, so the game-over card shows which piece it was. The piece
/// itself cracks away as before.
/// </summary>
public sealed class RedPieceMark : Behaviour
{
    public Color Glow = new(1f, 0.08f, 0.04f);

    // A red piece is destroyed on its own only by the press that loses the match; with the whole candy
    // (a retry, the menu) its parents go too, and then nothing is left to mark.
    public override void OnDestroy()
    {
        var hub = mainmenuManager.Instance;
        if (hub is null || !hub.isGameOver || hub.HoneyCombMode_GameObject is not { activeInHierarchy: true }) return;
        var candy = transform.parent?.parent;
        if (candy is null || !candy.gameObject.IsAlive || !candy.gameObject.activeInHierarchy || candy.Find(MarkName) is not null) return;
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return;

        var mark = new GameObject(MarkName, candy);
        mark.transform.position = transform.position + new Vector3(0f, 0.03f, 0f);
        mark.transform.rotation = transform.rotation;
        mark.transform.localScale = transform.lossyScale * 1.1f;
        mark.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(Glow, "RedPieceMark") { EmissionColor = new Color(0.75f, 0.04f, 0f) };
        mark.AddComponent<MeshRenderer>().sharedMaterial = material;
        mark.AddComponent<Pulse>().Material = material;
    }

    public const string MarkName = "RedPieceMark";

    /// <summary>Breathes the mark's glow in real time (an ad break may pause the game under it).</summary>
    public sealed class Pulse : Behaviour
    {
        public Material? Material;

        [NonSerialized] private float _t;

        public override void Update()
        {
            if (Material is null) return;
            _t += Time.unscaledDeltaTime;
            float k = 0.7f + 0.3f * MathF.Sin(_t * 6f);
            Material.EmissionColor = new Color(0.75f * k, 0.04f * k, 0f);
        }
    }
}
