namespace Recess.Game.Content.Candy;

/// <summary>The outline pressed into a honeycomb candy.</summary>
public enum CandyShape
{
    Star,
    Circle,
    Triangle,
    Umbrella,
}
