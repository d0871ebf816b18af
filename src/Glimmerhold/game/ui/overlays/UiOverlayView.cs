using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The one screen layer that every battlefield-following element lives in: health bars, the city's bar and
/// enemy group markers are pooled elements parented under its content, which shows only while a stage is
/// being started or played. It also turns the off-screen indicators of registered targets toward them.
/// </summary>
public class UiOverlayView : UiElementBase
{
    public RectTransform? content;
    public List<OverlayData> overlayItems = new();
    public List<UiOverlayElement> overlayElements = new();
    public Camera? camera;

    private GlqEventManager? _hub;
    private Action<object, LevelEventArgs>? _onLevelStateChanged;
    private Action<object, UnitGroup>? _onUnitGroupDestroyed;

    public Camera? Camera => camera;

    /// <summary>Puts an element under the layer's content, reset, projecting with the layer's camera.</summary>
    public UiOverlayElement AddElement(UiOverlayElement element)
    {
        Reparent(element.Transform);
        element.camera = camera.IsAlive() ? camera : Camera.Main;
        return element;
    }

    /// <summary>Takes an element of the template's pool and adds it.</summary>
    public UiOverlayElement? AddElement(SceneObject template)
    {
        var element = PoolManager.Instance?.Get<UiOverlayElement>(template);
        if (element is null)
        {
            Log.Warning("The overlay template [{0}] gave no overlay element.", template.Name);
            return null;
        }

        Reparent(element.Transform);
        return AddElement(element);
    }

    /// <summary>Registers a target whose indicator points at it while it is off screen (or always).</summary>
    public void AddTarget(OverlayData item) => overlayItems.Add(item);

    /// <summary>Drops every item that follows the target and destroys its indicator.</summary>
    public void RemoveTarget<T>(T target)
        where T : class
    {
        for (var i = overlayItems.Count - 1; i >= 0; i--)
        {
            var item = overlayItems[i];
            if (!ReferenceEquals(item.target, target))
            {
                continue;
            }

            overlayItems.RemoveAt(i);
            if (item.indicator is not null)
            {
                Destroy(item.indicator.SceneObject);
            }
        }
    }

    public void OnLevelStateChanged(object source, LevelEventArgs e) =>
        content?.SceneObject.SetActive(e.managerState is LevelManagerState.StageStart or LevelManagerState.Play);

    public void OnUnitGroupDestroyed(object source, UnitGroup group) => RemoveTarget(group);

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        _onLevelStateChanged ??= OnLevelStateChanged;
        _onUnitGroupDestroyed ??= OnUnitGroupDestroyed;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += _onLevelStateChanged;
            _hub.onUnitGroupDestroyed += _onUnitGroupDestroyed;
        }

        camera = Camera.Main;
    }

    protected override void HandleDisabled()
    {
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onLevelStateChanged;
            _hub.onUnitGroupDestroyed -= _onUnitGroupDestroyed;
        }
    }

    protected override void HandleLateFrame()
    {
        if (LevelManager.levelManagerState != LevelManagerState.Play || overlayItems.Count == 0)
        {
            return;
        }

        var cam = camera.IsAlive() ? camera : camera = Camera.Main;
        if (cam is null)
        {
            return;
        }

        for (var i = 0; i < overlayItems.Count; i++)
        {
            UpdateIndicator(overlayItems[i], cam);
        }
    }

    private static void UpdateIndicator(OverlayData item, Camera cam)
    {
        var indicator = item.indicator;
        if (indicator is null)
        {
            return;
        }

        var p = OverlayMath.Project(cam, item.GetTargetPosition());
        var inside = p.X is >= 0f and <= 0.9f && p.Y is >= 0f and <= 0.9f;
        if (inside && !item.showAlways)
        {
            indicator.SceneObject.SetActive(false);
            return;
        }

        indicator.SceneObject.SetActive(true);
        var angle = OverlayMath.AngleFromUp(p - new Vector2(0.5f, 0.5f));
        indicator.elementRect.LocalRotation = OverlayMath.RotationZ(angle);
        indicator.value = OverlayMath.Clamp01(p);
    }

    private void Reparent(Transform element)
    {
        var parentTransform = (Transform?)content ?? Transform;
        element.SetParent(parentTransform, false);
        element.LocalPosition = Vector3.Zero;
        element.LocalRotation = Quaternion.Identity;
        element.LocalScale = Vector3.One;
    }
}
