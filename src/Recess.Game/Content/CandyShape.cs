namespace Recess.Game.Content;

/// <summary>The outline pressed into a honeycomb candy.</summary>
public enum CandyShape
{
    Star,
    Circle,
    Triangle,
    Umbrella,
}
