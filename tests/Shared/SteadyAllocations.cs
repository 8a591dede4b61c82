namespace Recess.Tests.Shared;

/// <summary>
/// Bytes a block allocates on this thread once it runs in steady state. The runtime's tiered JIT
/// allocates on the calling thread now and then while it recompiles hot code, at moments that depend
/// on time rather than on a number of calls; so the block runs several times and the least is taken.
/// A real allocation in the block shows in every round.
/// </summary>
internal static class SteadyAllocations
{
    public static long Of(Action block, int rounds = 8)
    {
        block();
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            block();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
