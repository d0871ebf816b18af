/*
 * Checks where the tutorial's prompt overlays fall in the canvas draw order and on the screen. The
 * constructor sets the screen size, builds the tutorial content into the battle screens and shows
 * the main content, so each test starts from a visible HUD. The theory then activates one prompt
 * together with the countdown and compares indices in the item list of CanvasUpdateSystem.Current,
 * where a higher index counts as drawn later and so on top. The index helpers read that shared
 * list as it stands, so a canvas update has to follow the last activation.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Ui.Battle;

/// <summary>The tutorial's lesson prompts over the real battle screens at 1280 x 720.</summary>
public sealed class TutorialPromptTests : BattleScreenTestContext
{
    public TutorialPromptTests()
    {
        Input.SetScreen(1280, 720, 96f);
        TutorialSceneContent.Build(null, Screens);
        Screens.playView!.mainContent!.SetActive(true);
    }

    public static TheoryData<string> Prompts() => new() { "Tap To Move", "Draw To Formation", "Draw To Formation 2" };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void ALessonsLineIsDrawnOverTheHudClearOfTheStagePanelAndUnderTheCountdown(string prompt)
    {
        var overlay = TutorialLevelUi.Instance!.Transform.Find(prompt)!.SceneObject;
        overlay.SetActive(true);
        Screens.countDownView!.content!.SceneObject.SetActive(true);
        CanvasUpdateSystem.Current.Update();

        var banner = overlay.Transform.Find("Banner")!.SceneObject.GetComponent<Image>()!;
        var line = overlay.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        var stagePanel = SceneManager.FindObject("Stage Panel")!.GetComponent<Image>()!;
        Assert.True(DrawIndex(line) > DrawIndex(banner));
        Assert.True(DrawIndex(banner) > LastDrawIndexUnder(Screens.playView!.Transform));
        Assert.True(DrawIndex(banner) > LastDrawIndexUnder(Screens.overlayView!.Transform));
        // Comparing the prompt's last index with the countdown's first proves the whole ranges
        // apart, not just two chosen items. DrawIndex has already thrown if the banner is not
        // drawn, so the -1 for an empty subtree cannot satisfy this line.
        Assert.True(LastDrawIndexUnder(overlay.Transform) < FirstDrawIndexUnder(Screens.countDownView.content.Transform));

        var bannerRect = ScreenRect(banner);
        Assert.False(bannerRect.Overlaps(ScreenRect(stagePanel)), $"The banner {bannerRect} lies under the stage panel {ScreenRect(stagePanel)}.");
        Assert.True(bannerRect.Y >= 0f && bannerRect.YMax <= 720f);
    }

    [Fact]
    public void ThePromptsStayOnTheirOwnCanvasWhenThereAreNoBattleScreens()
    {
        TutorialSceneContent.Build(null);

        var canvas = SceneManager.FindObject("Tutorial Canvas")!;
        Assert.NotNull(canvas.GetComponent<TutorialLevelUi>());
        Assert.NotNull(canvas.GetComponent<Canvas>());
    }

    private static int DrawIndex(Graphic graphic)
    {
        var items = CanvasUpdateSystem.Current.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i].Graphic, graphic))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"'{graphic.SceneObject.Name}' is not drawn.");
    }

    private static int LastDrawIndexUnder(Transform root)
    {
        var items = CanvasUpdateSystem.Current.Items;
        // Stays -1 when nothing under the root is drawn, which is below any real index;
        // FirstDrawIndexUnder throws in that case instead.
        var last = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic.Transform.IsChildOf(root))
            {
                last = i;
            }
        }

        return last;
    }

    private static int FirstDrawIndexUnder(Transform root)
    {
        var items = CanvasUpdateSystem.Current.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic.Transform.IsChildOf(root))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"Nothing under '{root.SceneObject.Name}' is drawn.");
    }

    private static Rect ScreenRect(Component element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 serve as opposite corners: (100, 50) and (500, 130) give a rect at 100,
        // 50 that is 400 wide and 80 high.
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
