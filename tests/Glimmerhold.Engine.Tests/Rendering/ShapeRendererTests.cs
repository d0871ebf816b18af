/*
 * Checks ShapeRenderer's shared list of enabled renderers, what an instantiated copy takes over,
 * the named float properties and the shape matrix. The list is static, so AssertListed compares
 * its whole content and would also notice a renderer left behind by something else. Enabling,
 * disabling and activating show in it at once, while Destroy needs a frame step first.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Rendering;

public sealed class ShapeRendererTests : EngineTestContext
{
    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListed()
    {
        var a = MakeRenderer("a");
        var b = MakeRenderer("b");
        var c = MakeRenderer("c");
        // The template's renderer is enabled but must not show up in the list.
        var template = SceneObject.CreateTemplate("template");
        template.AddComponent<ShapeRenderer>();
        AssertListed(a, b, c);

        b.Enabled = false;
        AssertListed(a, c);

        a.SceneObject.SetActive(false);
        AssertListed(c);

        b.Enabled = true;
        a.SceneObject.SetActive(true);
        AssertListed(a, b, c);

        EngineObject.Destroy(c.SceneObject);
        StepFrame();
        AssertListed(a, b);

        // Only the component is destroyed here, and it leaves the list without a frame step,
        // unlike after Destroy above.
        EngineObject.DestroyImmediate(a);
        b.Enabled = false;
        AssertListed();
    }

    [Fact]
    public void CopiesTakeTheSettingsButNotTheFloatProperties()
    {
        var template = SceneObject.CreateTemplate("unit");
        var shape = template.AddComponent<ShapeRenderer>();
        shape.Kind = ShapeKind.Capsule;
        shape.Size = new Vector3(1f, 2f, 1f);
        shape.Center = new Vector3(0f, 1f, 0f);
        shape.Color = Color.Red;
        shape.Visible = false;
        shape.SetFloat(ShapeRenderer.HitTimeProperty, 4f);

        var copy = EngineObject.Instantiate(template).GetComponent<ShapeRenderer>()!;
        // Writing 9 to the copy must leave the template at 4, so the two do not share storage for
        // their properties.
        copy.SetFloat(ShapeRenderer.HitTimeProperty, 9f);

        Assert.Equal((ShapeKind.Capsule, new Vector3(1f, 2f, 1f), new Vector3(0f, 1f, 0f), Color.Red, false), (copy.Kind, copy.Size, copy.Center, copy.Color, copy.Visible));
        Assert.Equal(4f, shape.GetFloat(ShapeRenderer.HitTimeProperty));
        Assert.Equal(9f, copy.GetFloat(ShapeRenderer.HitTimeProperty));
    }

    [Fact]
    public void FloatPropertiesFallBackUntilSet()
    {
        var shape = MakeRenderer("flash");

        Assert.False(shape.HasFloat("_HitTime"));
        // The second argument is returned only while the property is unset; after the two writes
        // below, the last value, 3, is returned instead.
        Assert.Equal(-1f, shape.GetFloat("_HitTime", -1f));

        shape.SetFloat("_HitTime", 2f);
        shape.SetFloat("_HitTime", 3f);

        Assert.True(shape.HasFloat("_HitTime"));
        Assert.Equal(3f, shape.GetFloat("_HitTime", -1f));
    }

    [Fact]
    public void ShapeMatrixAppliesTheCentreInLocalSpace()
    {
        var shape = MakeRenderer("offset");
        shape.Center = new Vector3(0f, 0f, 2f);
        shape.Transform.Position = new Vector3(10f, 0f, 0f);
        shape.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        // Transforming the origin gives the shape's centre in the world. The 90 degree turn about
        // Y takes the local (0, 0, 2) to (2, 0, 0), and adding the position (10, 0, 0) gives (12,
        // 0, 0).
        var centre = Vector3.Transform(Vector3.Zero, shape.ShapeToWorldMatrix);

        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 0f), centre) < 1e-4f, centre.ToString());
    }

    private static ShapeRenderer MakeRenderer(string name) => new SceneObject(name).AddComponent<ShapeRenderer>();

    /// <summary>
    /// Equal counts together with each expected renderer being present mean that both sets match,
    /// whatever the order. Calling it without arguments expects an empty list.
    /// </summary>
    private static void AssertListed(params ShapeRenderer[] expected)
    {
        var listed = new List<ShapeRenderer>(ShapeRenderer.AllEnabled);
        Assert.Equal(expected.Length, listed.Count);
        foreach (var renderer in expected)
        {
            Assert.Contains(renderer, listed);
        }
    }
}
