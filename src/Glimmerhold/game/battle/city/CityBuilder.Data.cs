using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The layout's save record and the restore that raises the saved buildings again, one by one.</summary>
public partial class CityBuilder
{
    public const float RestoreStepSeconds = 0.1f;

    // Each restore takes the next number; a restore that finds a newer one running has been overtaken and stops.
    private int _restoreGeneration;
    private int _runningRestore;

    /// <summary>Whether a restore is raising the saved buildings: the city must not grow, count or save meanwhile.</summary>
    public bool IsRestoring => _runningRestore != 0;

    /// <summary>Stops a running restore at its next step; clearing the layout does this.</summary>
    public void CancelRestore()
    {
        _restoreGeneration++;
        _runningRestore = 0;
    }

    public virtual CityBuilderData GetData()
    {
        var data = new CityBuilderData { cityNodeData = new CityNodeData[nodes.Length][] };
        for (var r = 0; r < nodes.Length; r++)
        {
            var ring = nodes[r];
            var saved = new CityNodeData[ring.Length];
            for (var c = 0; c < ring.Length; c++)
            {
                saved[c] = CityNodeData.FromNode(ring[c]);
                UpdateNode(ring[c]);
            }

            data.cityNodeData[r] = saved;
        }

        return data;
    }

    /// <summary>
    /// Rebuilds a saved layout, one building every <see cref="RestoreStepSeconds"/> of engine time. A second restore
    /// started meanwhile takes over: the first stops at its next step.
    /// </summary>
    public IEnumerator FromDataRoutine(CityBuilderData? data)
    {
        var saved = data?.cityNodeData ?? Array.Empty<CityNodeData[]>();
        ClearFull();
        var generation = ++_restoreGeneration;
        _runningRestore = generation;
        rows = saved.Length;
        UpdateNodes();
        nodes = new CityNode[saved.Length][];
        for (var r = 0; r < saved.Length; r++)
        {
            nodes[r] = Array.Empty<CityNode>();
        }

        for (var r = 0; r < saved.Length; r++)
        {
            var savedRing = saved[r] ?? Array.Empty<CityNodeData>();
            // Slots not yet rebuilt stand empty, so the rings are whole at every step of the restore.
            nodes[r] = new CityNode[savedRing.Length];
            for (var c = 0; c < savedRing.Length; c++)
            {
                nodes[r][c] = new CityNode { data = savedRing[c] };
            }

            for (var c = 0; c < savedRing.Length; c++)
            {
                var node = savedRing[c].ToNode();
                nodes[r][c] = node;
                UpdateNode(node);
                if (!node.building.IsAlive())
                {
                    continue;
                }

                yield return new WaitSeconds(RestoreStepSeconds);
                if (_restoreGeneration != generation)
                {
                    yield break;
                }
            }
        }

        _runningRestore = 0;
    }

    /// <summary>The same restore at once, without the pauses between buildings.</summary>
    public virtual void FromData(CityBuilderData? data)
    {
        var restore = FromDataRoutine(data);
        while (restore.MoveNext())
        {
        }
    }
}
