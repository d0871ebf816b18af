namespace Glimmerhold.Engine.Tests.Navigation;

/// <summary>
/// The agents' grid must answer as the engine's grid does, agent for agent and in the same order, since the crowd's
/// pushes are summed in that order; a query within a smaller rectangle must give the agents of the full answer whose
/// squares touch it, still in the full answer's order.
/// </summary>
public sealed class NavAgentGridTests
{
    [Theory]
    [InlineData(200, 10f, 0.42f, 0)]
    [InlineData(300, 6f, 0.9f, 0)]
    [InlineData(300, 400f, 0.5f, 0)]
    [InlineData(120, 12f, 0.42f, 3)]
    public void AnswersAsTheEngineGridInItsOrder(int agents, float spread, float largestRadius, int giants)
    {
        var random = new Random(agents + giants);
        var grid = new NavAgentGrid(NavigationSystem.AgentCellSize);
        var reference = new SpatialGrid(NavigationSystem.AgentCellSize);
        var centres = new (float X, float Z)[agents];
        for (var round = 0; round < 2; round++)
        {
            grid.Clear();
            reference.Clear();
            for (var i = 0; i < agents; i++)
            {
                // A third of the agents spread wide, the rest packed off the middle: a wide field coarsens the cells.
                var wide = i % 3 == 0;
                var extent = wide ? spread : MathF.Min(spread, 8f);
                var x = (wide ? 0f : 20f) + ((float)((random.NextDouble() * 2.0) - 1.0) * extent);
                var z = (wide ? 0f : 12f) + ((float)((random.NextDouble() * 2.0) - 1.0) * extent);
                var r = i < giants ? 40f : 0.2f + ((float)random.NextDouble() * (largestRadius - 0.2f));
                centres[i] = (x, z);
                grid.Add(x - r, z - r, x + r, z + r);
                reference.Insert(i, x - r, z - r, x + r, z + r);
            }

            grid.Build();

            // Room made for an army being raised keeps the agents already binned.
            if (round == 1)
            {
                grid.Reserve(agents * 8);
            }

            var expected = new List<int>();
            for (var q = 0; q < agents; q++)
            {
                var (x, z) = centres[q];
                var reach = 1.2f + ((float)random.NextDouble() * 2f);
                expected.Clear();
                reference.QueryRect(x - reach, z - reach, x + reach, z + reach, expected);
                Assert.Equal(expected, grid.Query(x - reach, z - reach, x + reach, z + reach).ToArray());

                var close = reach * (float)random.NextDouble();
                var within = expected.FindAll(id => giants > id || reference.Touches(id, x - close, z - close, x + close, z + close));
                Assert.Equal(within, grid.QueryWithin(x - close, z - close, x + close, z + close, x - reach, z - reach).ToArray());
            }
        }
    }

    [Fact]
    public void AnAgentWithoutAFinitePlaceLeavesTheOthersInTheirCellsAndMeetsNone()
    {
        var grid = new NavAgentGrid(NavigationSystem.AgentCellSize);
        var reference = new SpatialGrid(NavigationSystem.AgentCellSize);
        grid.Clear();
        for (var i = 0; i < 40; i++)
        {
            var (minX, minZ, maxX, maxZ) = i == 7 ? (float.NaN, float.NaN, float.NaN, float.NaN) : (i * 1.5f, i * 0.5f, (i * 1.5f) + 0.8f, (i * 0.5f) + 0.8f);
            grid.Add(minX, minZ, maxX, maxZ);
            reference.Insert(i, minX, minZ, maxX, maxZ);
        }

        grid.Build();
        var expected = new List<int>();
        for (var i = 0; i < 40; i += 3)
        {
            expected.Clear();
            reference.QueryRect(i * 1.5f, i * 0.5f, (i * 1.5f) + 2f, (i * 0.5f) + 2f, expected);
            expected.Remove(7);
            Assert.Equal(expected, grid.Query(i * 1.5f, i * 0.5f, (i * 1.5f) + 2f, (i * 0.5f) + 2f).ToArray());
            Assert.Contains(i, expected);
        }
    }
}
