/*
 * Walks the interstitial, banner and rewarded slots that a set of ad-type flags names, in that
 * fixed order. A foreach over Slots(types) binds to these structs by pattern, so no enumerator is
 * boxed.
 */
namespace Recess.Sdk.Mediation;

public sealed partial class MediationSimulator
{
    /// <summary>The slots named by a set of ad-type flags, walked without allocating.</summary>
    private readonly struct SlotEnumerable(MediationSimulator owner, MediationAdType types)
    {
        public SlotEnumerator GetEnumerator() => new(owner, types);
    }

    private struct SlotEnumerator(MediationSimulator owner, MediationAdType types)
    {
        private int _index = -1;

        public Slot Current { get; private set; } = null!;

        public bool MoveNext()
        {
            // Interstitial | RewardedVideo stops at index 0, skips 1 and stops at 2; None runs
            // through to false.
            while (++_index < 3)
            {
                var slot = _index switch
                {
                    0 => owner._interstitial,
                    1 => owner._banner,
                    _ => owner._rewarded,
                };
                if ((types & slot.Type) == 0) continue;
                Current = slot;
                return true;
            }
            return false;
        }
    }
}
