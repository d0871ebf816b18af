/*
 * Collects layout roots as they are marked dirty and rebuilds them in one batch. Add keeps each
 * root once; RebuildPending moves the batch to a second list, sorts it by depth and hands each
 * root to LayoutRebuilder.
 */
namespace Glimmerhold.Engine;

/// <summary>The layout roots waiting for a rebuild in one runtime, rebuilt shallowest first.</summary>
internal sealed class LayoutQueue
{
    private static readonly DepthComparer ShallowFirst = new();

    private readonly List<RectTransform> _pending = new();
    private readonly List<RectTransform> _pass = new();
    private readonly HashSet<RectTransform> _queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Set by LayoutRebuilder while it lays out a root; marks made meanwhile are dropped, so the
    /// layout's own changes do not queue it again.
    /// </summary>
    public bool IsRebuilding { get; set; }

    public int PendingCount => _pending.Count;

    public void Add(RectTransform root)
    {
        if (_queued.Add(root))
        {
            _pending.Add(root);
        }
    }

    /// <summary>Rebuilds the queued layouts; false when none was queued.</summary>
    public bool RebuildPending()
    {
        if (_pending.Count == 0)
        {
            return false;
        }

        // The queue is emptied before any rebuild, so a root added during the loop waits for the
        // next call and does not alter the list being walked.
        _pass.AddRange(_pending);
        _pending.Clear();
        _queued.Clear();
        _pass.Sort(ShallowFirst);
        for (var i = 0; i < _pass.Count; i++)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(_pass[i]);
        }

        _pass.Clear();
        return true;
    }

    private sealed class DepthComparer : IComparer<RectTransform>
    {
        public int Compare(RectTransform? x, RectTransform? y) => Depth(x).CompareTo(Depth(y));

        /// <summary>
        /// Counts the ancestors, so a root without a parent, or null, has depth 0.
        /// </summary>
        private static int Depth(Transform? transform)
        {
            var depth = 0;
            for (var t = transform?.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            return depth;
        }
    }
}
