// Measures what a stretch of steady work allocates on this thread. The runtime's own one-off work (a
// method compiled anew part-way through, on a busy machine later than on a quiet one) can land in any
// pass, so the stretch is measured up to three times and the least is kept: real per-frame garbage
// shows in every pass.
namespace Platform.Tests;

internal static class SteadyAllocation
{
    public static long Of(Action stretch)
    {
        long least = long.MaxValue;
        for (int pass = 0; pass < 3 && least > 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
