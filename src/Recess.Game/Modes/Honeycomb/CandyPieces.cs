using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Game.Content.Candy;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// Keeps a candy's pieces tappable only while it is the chosen one: the four candies wait in their
/// tins with their pieces' colliders off, and the chosen candy (or a retry's fresh copy of it) turns
/// its own on. Four candies of live pieces would cost the physics far more than a tap needs.
/// </summary>
public class CandyPieces : Behaviour
{
    public CandyShape Shape;

    [NonSerialized]
    private Collider[] _colliders = [];

    [NonSerialized]
    private bool _live;

    public override void Start()
    {
        // Children 1 and 2 hold the pieces: around the shape, and the red area.
        var t = transform;
        var list = new List<Collider>();
        for (int k = 1; k < t.childCount && k <= 2; k++) list.AddRange(t.GetChild(k).GetComponentsInChildren<Collider>(includeInactive: true));
        _colliders = [.. list];
        _live = false;
        Apply();
    }

    public override void Update()
    {
        if (IsChosen() != _live) Apply();
    }

    private void Apply()
    {
        _live = IsChosen();
        for (int i = 0; i < _colliders.Length; i++)
        {
            // Pieces already broken off are gone.
            if (_colliders[i]) _colliders[i].enabled = _live;
        }
    }

    /// <summary>The candy the camera flies to: the first shape chosen, in the order the camera reads them.</summary>
    private bool IsChosen()
    {
        var hub = mainmenuManager.Instance;
        if (!hub || !hub.switchToGamePlayView_HoneyComb) return false;
        var chosen = hub.starShape ? CandyShape.Star
            : hub.circleShape ? CandyShape.Circle
            : hub.TriangleShape ? CandyShape.Triangle
            : hub.UmbrellaShape ? CandyShape.Umbrella
            : (CandyShape?)null;
        return chosen == Shape;
    }
}
