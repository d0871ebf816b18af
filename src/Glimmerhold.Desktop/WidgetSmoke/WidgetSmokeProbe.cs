using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// Watches the widget check screen: logs clicks, tab changes and pager moves, keeps the counter, badge and
/// progress bar up to date, and asks for a screenshot once a press has been held, a tab has been chosen and the
/// pager has come to rest, so the pictures show those states.
/// </summary>
public sealed class WidgetSmokeProbe : Behaviour
{
    public const string ClickedLog = "Widget smoke button clicked ({0})";
    public const string PressedLog = "Widget smoke button pressed";
    public const string TabChangedLog = "Widget smoke tab changed to {0}";
    public const string PagerIndexLog = "Widget smoke pager index {0}";
    public const string PagerSettledLog = "Widget smoke pager settled on page {0}";
    public const string PressedShot = "widget-pressed.png";
    public const string SelectedShot = "widget-selected.png";
    public const string PagerShot = "widget-pager.png";

    /// <summary>How long a state is held before its picture is taken, so the glides and pops have played out.</summary>
    private const float ShotDelay = 0.5f;

    /// <summary>Each click fills an eighth of the bar, so the first reads "12%".</summary>
    private const float ProgressPerClick = 0.125f;

    public SimpleScaledButton? button;
    public UiEffects? badgeEffects;
    public Text? badgeText;
    public Text? clickText;
    public TabControl? tabs;
    public SnapScrollView? pager;
    public Text? pageText;
    public ProgressBar? progress;

    private readonly Action<PointerEventTrigger, PointerEventData> _onClicked;
    private readonly Action<int> _onTabChanged;
    private readonly Action<SnapScrollView, int> _onPagerIndexChanged;
    private int _clicks;
    private int _loggedPagerIndex;
    private bool _pagerMoved;
    private bool _wasPressed;
    private float _pressedSince;
    private bool _pressShotTaken;
    private float _tabShotDue = -1f;
    private float _pagerRestSince = -1f;
    private bool _pagerShotTaken;

    public WidgetSmokeProbe()
    {
        _onClicked = OnClicked;
        _onTabChanged = OnTabChanged;
        _onPagerIndexChanged = OnPagerIndexChanged;
    }

    protected override void HandleEnabled()
    {
        if (button.IsAlive())
        {
            button.onClick += _onClicked;
        }

        if (tabs.IsAlive())
        {
            tabs.onTabChanged += _onTabChanged;
        }

        if (pager.IsAlive())
        {
            pager.onIndexChanged += _onPagerIndexChanged;
        }

        ShowProgress();
    }

    protected override void HandleFirstFrame()
    {
        if (tabs.IsAlive())
        {
            tabs.SetTab(0);
        }

        // The opening page is the screen's own choice; only a page the pointer opens is pictured.
        _tabShotDue = -1f;
    }

    protected override void HandleDisabled()
    {
        if (button.IsAlive())
        {
            button.onClick -= _onClicked;
        }

        if (tabs.IsAlive())
        {
            tabs.onTabChanged -= _onTabChanged;
        }

        if (pager.IsAlive())
        {
            pager.onIndexChanged -= _onPagerIndexChanged;
        }
    }

    protected override void HandleFrame()
    {
        WatchPress();
        if (_tabShotDue >= 0f && EngineTime.Time >= _tabShotDue)
        {
            _tabShotDue = -1f;
            ScreenCapture.CaptureScreenshot(SelectedShot);
        }

        WatchPager();
    }

    private void WatchPress()
    {
        var pressed = button.IsAlive() && button.IsPress;
        if (pressed && !_wasPressed)
        {
            _pressedSince = EngineTime.Time;
            Log.Info(PressedLog);
        }

        _wasPressed = pressed;
        if (pressed && !_pressShotTaken && EngineTime.Time - _pressedSince >= ShotDelay)
        {
            _pressShotTaken = true;
            ScreenCapture.CaptureScreenshot(PressedShot);
        }
    }

    /// <summary>
    /// The pager is at rest once it has been neither dragged, coasting nor gliding, with its page in the middle,
    /// for the picture delay.
    /// </summary>
    private void WatchPager()
    {
        if (!pager.IsAlive() || !pager.content.IsAlive() || !_pagerMoved || _pagerShotTaken)
        {
            return;
        }

        var offCentre = pager.content.LocalPosition.X - pager.GetTargetPosition(pager.ActiveIndex).X;
        var coasting = pager.velocity.LengthSquared() > pager.snapThreshold * pager.snapThreshold;
        if (pager.IsDrag || pager.isRoutine || coasting || MathF.Abs(offCentre) > 0.5f)
        {
            _pagerRestSince = -1f;
            return;
        }

        if (_pagerRestSince < 0f)
        {
            _pagerRestSince = EngineTime.Time;
        }

        if (EngineTime.Time - _pagerRestSince < ShotDelay)
        {
            return;
        }

        _pagerShotTaken = true;
        Log.Info(PagerSettledLog, pager.ActiveIndex + 1);
        ScreenCapture.CaptureScreenshot(PagerShot);
    }

    private void OnClicked(PointerEventTrigger source, PointerEventData eventData)
    {
        _clicks++;
        Log.Info(ClickedLog, _clicks);
        if (clickText.IsAlive())
        {
            clickText.Value = _clicks == 1 ? "Clicked once" : $"Clicked {_clicks} times";
        }

        if (badgeText.IsAlive())
        {
            badgeText.Value = _clicks.ToString(CultureInfo.InvariantCulture);
        }

        if (badgeEffects.IsAlive())
        {
            badgeEffects.Pop();
        }

        ShowProgress();
    }

    private void OnTabChanged(int index)
    {
        Log.Info(TabChangedLog, index);
        _tabShotDue = EngineTime.Time + ShotDelay;
    }

    private void OnPagerIndexChanged(SnapScrollView source, int index)
    {
        if (pageText.IsAlive())
        {
            pageText.Value = $"Page {index + 1} of {source.Items.Count}";
        }

        if (index == _loggedPagerIndex)
        {
            return;
        }

        _loggedPagerIndex = index;
        _pagerMoved = true;
        Log.Info(PagerIndexLog, index);
    }

    private void ShowProgress()
    {
        if (progress.IsAlive())
        {
            progress.Set(MathF.Min(1f, _clicks * ProgressPerClick));
        }
    }
}
