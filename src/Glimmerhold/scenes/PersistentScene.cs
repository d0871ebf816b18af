using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>
/// The scene that stays loaded for the whole run and that the host loads first. For now it holds the main
/// camera over the battlefield and the ground it looks at.
/// </summary>
public static class PersistentScene
{
    public const string Name = "Persistent";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -22f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = new Color(0.53f, 0.72f, 0.88f);

        var ground = new SceneObject("Ground");
        var groundShape = ground.AddComponent<ShapeRenderer>();
        groundShape.Kind = ShapeKind.Plane;
        groundShape.Size = new Vector3(80f, 0f, 80f);
        groundShape.Color = new Color(0.42f, 0.58f, 0.32f);
    }
}
