/*
 * Drives the formation drawing handler with simulated touches and checks whether a gesture ends as
 * a stroke or as a tap. The constructor matches camera and input to one screen size, sets the
 * point spacing to 1 unit and collects the handler's events in _strokes and _taps. Press, Drag and
 * Lift turn a world point into pixels and step one frame each, so the handler sees the touch
 * change frame by frame. Tests fill and select a group before touching, because its size limits
 * the stroke.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class FormationInputTests : BattleTestContext
{
    private readonly List<List<Vector3>> _strokes = new();
    private readonly List<Vector3> _taps = new();

    public FormationInputTests()
    {
        Input.SetScreen(800, 600, 96f);
        Camera.SetPixelSize(800, 600);
        Input.System.TouchSupported = true;
        Handler.pointDistance = 1f;
        // Stores a copy of the points, so later changes to the handler's list can't alter a
        // recorded stroke.
        Handler.onDrawFinished += p => _strokes.Add(new List<Vector3>(p));
        Handler.onClick += _taps.Add;
        BaseInputHandler.SetActiveHandler(Handler);
        StepFrame();
    }

    private UnitFormationInputHandler Handler => Level.unitFormationInputHandler!;

    [Fact]
    public void AStrokeStopsGrowingAtTheSelectedGroupsSizeAndMovesTheGroupAlongIt()
    {
        Fill(Middle, 4);
        Level.SetActiveGroup(Middle);

        // The finger travels 12 units, which at one point per unit would give 13 points. The
        // stroke already has its 4 points, x -4 to -1, after the first drag, and the second adds
        // none.
        Press(new Vector3(-4f, 0f, 6f));
        Drag(new Vector3(-1f, 0f, 6f));
        Drag(new Vector3(8f, 0f, 6f));
        Lift(new Vector3(8f, 0f, 6f));

        var stroke = Assert.Single(_strokes);
        Assert.Equal(4, stroke.Count);
        Assert.Empty(_taps);
        Assert.Equal(UnitGroupState.Move, Middle.groupState);
        Assert.All(Middle.units, u => Assert.InRange(u.positionData.position.Z, 5.5f, 6.5f));
    }

    [Fact]
    public void StrokePointsLieAtWholeStepsAlongTheFingersPath()
    {
        Fill(Middle, 10);
        Level.SetActiveGroup(Middle);

        Press(new Vector3(0f, 0f, 5f));
        // Ten units leave the size limit out of play. The last half unit of the 3.5 is short of a
        // whole step and adds no point.
        Drag(new Vector3(3.5f, 0f, 5f));
        Lift(new Vector3(3.5f, 0f, 5f));

        var xs = Assert.Single(_strokes).Select(p => p.X).ToArray();
        // Rounding to one decimal absorbs the small error of going from world to screen and back.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, xs.Select(x => MathF.Round(x, 1)));
    }

    /// <summary>
    /// The first case may draw but has no unit to place, the second has units but drawing is off.
    /// Both drag 6 units and still end as a tap.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void AShortTouchAnEmptyGroupOrDrawingSwitchedOffEndsAsATapWhereTheFingerLifts(int members, bool canDraw)
    {
        Fill(Middle, members);
        Level.SetActiveGroup(Middle);
        Middle.isSelected = true;
        Handler.canDraw = canDraw;

        Press(new Vector3(0f, 0f, 4f));
        Drag(new Vector3(6f, 0f, 4f));
        Lift(new Vector3(6f, 0f, 4f));

        Assert.Empty(_strokes);
        var tap = Assert.Single(_taps);
        Assert.Equal(6f, tap.X, 1);
    }

    [Fact]
    public void ATouchThatBeginsOverTheInterfaceIsIgnoredUntilTheFingerLifts()
    {
        Fill(Middle, 5);
        Level.SetActiveGroup(Middle);
        var button = FullScreenButton();
        StepFrame();

        Press(new Vector3(0f, 0f, 4f));
        // With the button gone nothing lies under the finger any more, so the drag is ignored only
        // because of where the touch began.
        button.SetActive(false);
        Drag(new Vector3(5f, 0f, 4f));
        Lift(new Vector3(5f, 0f, 4f));

        Assert.Empty(_strokes);
        Assert.Empty(_taps);
        Assert.Equal(UnitGroupState.Idle, Middle.groupState);
    }

    [Fact]
    public void AStrokeLiftedOverTheInterfaceIsStillReported()
    {
        Fill(Middle, 5);
        Level.SetActiveGroup(Middle);
        var button = FullScreenButton();
        button.SetActive(false);
        StepFrame();

        Press(new Vector3(0f, 0f, 4f));
        Drag(new Vector3(3f, 0f, 4f));
        // The button appears after the drawing is done, so only the lift happens over the
        // interface.
        button.SetActive(true);
        Lift(new Vector3(3f, 0f, 4f));

        // The 3 unit drag gives points at 0, 1 and 2, and a fourth at 3 unless rounding on the
        // screen leaves the finger just short of it.
        Assert.InRange(Assert.Single(_strokes).Count, 3, 4);
        Assert.Empty(_taps);
    }

    [Fact]
    public void StrokeMarkersAreHiddenTwoSecondsAfterTheStrokeWithNoFingerDown()
    {
        Fill(Middle, 5);
        Level.SetActiveGroup(Middle);
        Press(new Vector3(0f, 0f, 4f));
        Drag(new Vector3(3f, 0f, 4f));
        Lift(new Vector3(3f, 0f, 4f));
        Assert.NotEmpty(Handler.drawPositions);

        // The two steps bracket the limit: markers are still there after 1.9 seconds and gone
        // after 2.1.
        StepSeconds(1.9f);
        Assert.NotEmpty(Handler.drawPositions);
        StepSeconds(0.2f);

        Assert.Empty(Handler.drawPositions);
        Assert.DoesNotContain(Handler.drawPointPool!.poolElements, e => e.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATapsMarkerShowsBrieflyAndGoesBackToItsPool()
    {
        Fill(Middle, 3);
        Level.SetActiveGroup(Middle);

        Press(new Vector3(0f, 0f, 4f));
        Lift(new Vector3(0f, 0f, 4f));
        Assert.Single(_taps);
        Assert.Contains(Handler.clickItemPool!.poolElements, e => e.SceneObject.ActiveSelf);
        StepSeconds(1f);

        Assert.DoesNotContain(Handler.clickItemPool.poolElements, e => e.SceneObject.ActiveSelf);
    }

    private static SceneObject FullScreenButton()
    {
        var canvas = UiObjects.Create("HUD").AddComponent<Canvas>();
        var button = (RectTransform)UiObjects.Create("Button", canvas.Transform).Transform;
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.One;
        button.SceneObject.AddComponent<Image>();
        return button.SceneObject;
    }

    private void Fill(UnitGroup group, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Units stand in a row at z -2, away from the strokes, which are drawn at z 4 to 6.
            Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, group, new Vector3(i - 2f, 0f, -2f));
        }
    }

    private Vector2 Screen(Vector3 world)
    {
        // Uses the level's camera, whose pixel size has to equal the input screen's, or the touch
        // would land on another world point.
        var point = Level.cameraController!.camera!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private void Press(Vector3 world)
    {
        Input.SetTouch(0, Screen(world));
        StepFrame();
    }

    private void Drag(Vector3 world)
    {
        Input.SetTouch(0, Screen(world));
        StepFrame();
    }

    private void Lift(Vector3 world)
    {
        // The final position is set before the release, so the handler gets both in the same
        // frame.
        Input.SetTouch(0, Screen(world));
        Input.ReleaseTouch(0);
        StepFrame();
    }
}
