/*
 * Checks how a stroke drawn by the player becomes rows of slots. Stroke makes a straight line of
 * points and Behaviour fills the middle group and fixes the row distance, after which
 * GetFormationByDraw is called directly. Slots are stored relative to the formation's centre, so
 * the tests add the centre back before comparing places on the field.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class DrawnFormationTests : BattleTestContext
{
    // A straight stroke across the field 10 units out, one point per unit of x.
    public static IEnumerable<object[]> Strokes() => new[]
    {
        new object[] { 7, 4, new[] { 3, 3, 1 }, new[] { 0.5f, 1.5f, 2.5f } },
        new object[] { 8, 4, new[] { 4, 4 }, new[] { 0f, 1f, 2f, 3f } },
        new object[] { 5, 5, new[] { 5 }, new[] { 0f, 1f, 2f, 3f, 4f } },
        new object[] { 6, 5, new[] { 5, 1 }, new[] { 0f, 1f, 2f, 3f, 4f } },
        new object[] { 4, 5, new[] { 4 }, new[] { 0.5f, 1.5f, 2.5f, 3.5f } },
        new object[] { 3, 1, new[] { 1, 1, 1 }, new[] { 0f } },
    };

    /// <summary>
    /// Each case gives members, stroke points, expected row sizes and the front slots as positions
    /// along the stroke. Three slots on four points begin at (4 - 3) / 2 = 0.5, which centres them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void StrokesBecomeRowsAlongTheLineWithShortRowsCentred(int members, int points, int[] rowSizes, float[] frontParameters)
    {
        var stroke = Stroke(points);
        var formation = Behaviour(members).GetFormationByDraw(stroke);

        Assert.Equal(rowSizes, formation.rows.Select(r => r.Count));
        var front = formation.rows[0].Select(s => (s.position + formation.center.position).X).ToArray();
        // Subtracting half the stroke's length turns a position along it into x: 0.5 on four
        // points becomes 0.5 - 1.5 = -1.
        Assert.Equal(frontParameters.Select(p => p - ((points - 1) * 0.5f)), front, new Close());
        if (formation.rows.Count > 1)
        {
            // The next row lies one row distance nearer the origin than the stroke point it was taken from.
            var k = rowSizes[1];
            // The second row is centred by its own size. With 6 members on 5 points it holds one
            // slot, taken from position (5 - 1) / 2 = 2, the middle of the stroke.
            var q = Glimmerhold.Components.Utils.Lerp(stroke, k == points ? 0f : (points - k) * 0.5f);
            var behind = formation.rows[1][0].position + formation.center.position;
            Assert.Equal(1.5f, Vector3.Distance(q, behind), 3);
            // A distance of 1.5 together with a length that is 1.5 shorter leaves only one
            // possible direction, straight towards the origin.
            Assert.Equal(q.Length() - 1.5f, behind.Length(), 3);
        }
    }

    [Fact]
    public void ABonusStageLaysFurtherRowsAwayFromTheOrigin()
    {
        var bonus = new SceneObject("Bonus").AddComponent<BonusStageManager>();
        Level.stageManager = bonus;
        var behaviour = Behaviour(6);
        behaviour.lm = Level;

        var formation = behaviour.GetFormationByDraw(Stroke(5));

        var behind = formation.rows[1][0].position + formation.center.position;
        // The single slot of the second row comes from the stroke's middle at z = 10 and is moved
        // outwards by 1.5.
        Assert.Equal(new Vector3(0f, 0f, 11.5f), behind);
        // The centre faces back to the origin here while the front slot still faces outwards, so
        // the two directions must not be assumed equal.
        Assert.True(formation.center.direction.Z < 0f);
        Assert.True(formation.rows[0][0].direction.Z > 0f);
    }

    [Fact]
    public void AGroupWithNoMembersGetsAnEmptyFormation() => Assert.Empty(Behaviour(0).GetFormationByDraw(Stroke(3)).rows);

    /// <summary>
    /// The number of members spawned decides the layout, and the row distance is set to the 1.5
    /// that the expected values rely on.
    /// </summary>
    private DefaultPlayerUnitGroupBehaviour Behaviour(int members)
    {
        for (var i = 0; i < members; i++)
        {
            Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(i, 0f, 0f));
        }

        var behaviour = (DefaultPlayerUnitGroupBehaviour)Middle.groupBehaviour!;
        behaviour.rowDistance = 1.5f;
        return behaviour;
    }

    /// <summary>
    /// Points lie one unit apart and are centred on x = 0, all at z = 10.
    /// </summary>
    private static List<Vector3> Stroke(int points)
    {
        var stroke = new List<Vector3>();
        for (var i = 0; i < points; i++)
        {
            stroke.Add(new Vector3(i - ((points - 1) * 0.5f), 0f, 10f));
        }

        return stroke;
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        /// <summary>
        /// Floats that count as equal within the tolerance must share a hash code, and a constant
        /// is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
