using System.Runtime;

namespace Kirune.Authoring;

/// <summary>
/// Runs a burst of allocation whose every object survives (an import builds one node tree that lives
/// on) without garbage collections: collecting in the middle only copies the young tree from
/// generation to generation. When the runtime cannot reserve the budget up front the
/// work simply runs with collections as usual.
/// </summary>
public static class CollectionPause
{
    /// <summary>Default budget: enough for the tree of a 100,000-line script.</summary>
    public const long DefaultBudget = 240L * 1024 * 1024;

    /// <summary>Runs <paramref name="work"/> inside a no-collection region of <paramref name="budget"/> bytes when one can be had.</summary>
    public static T Run<T>(Func<T> work, long budget = DefaultBudget)
    {
        bool paused;
        try
        {
            paused = GC.TryStartNoGCRegion(budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            paused = false;
        }

        try
        {
            return work();
        }
        finally
        {
            // The region ends by itself when the work allocated more than the budget.
            if (paused && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }
}
