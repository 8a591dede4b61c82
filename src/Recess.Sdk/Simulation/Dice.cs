using Recess.Engine.Randomness;

namespace Recess.Sdk.Simulation;

/// <summary>
/// Draws the simulated network's outcomes from the engine's seeded generator. A rate of 0 or 1 decides
/// without drawing, so the default settings leave the game's own random sequence untouched.
/// </summary>
internal static class Dice
{
    public static bool Roll(EngineRandom random, float rate)
    {
        if (float.IsNaN(rate) || rate <= 0f) return false;
        if (rate >= 1f) return true;
        return random.Chance(rate);
    }
}
