using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI.Events;

/// <summary>One graphic under a screen point: what was hit, how deep in the draw order, on which canvas order.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, int depth, int sortingOrder, Vector2 screenPosition);
