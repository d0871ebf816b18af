using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class Utils
{
    /// <summary>Places the camera and sets its lens from the setting; the scale is written as the local scale.</summary>
    public static void ApplySetting(Camera camera, CameraSetting setting)
    {
        var transform = camera.Transform;
        transform.Position = setting.position;
        transform.EulerAngles = setting.rotation;
        transform.LocalScale = setting.scale;
        camera.BackgroundColor = setting.backgroundColor;
        camera.CullingMask = setting.cullingMask;
        camera.Orthographic = setting.orthographic;
        camera.OrthographicSize = setting.orthographicSize;
        camera.FieldOfView = setting.fieldOfView;
    }

    /// <summary>The camera's world placement (lossy scale included) and lens.</summary>
    public static CameraSetting GetSetting(Camera camera)
    {
        var transform = camera.Transform;
        return new CameraSetting
        {
            position = transform.Position,
            rotation = transform.EulerAngles,
            scale = transform.LossyScale,
            backgroundColor = camera.BackgroundColor,
            cullingMask = camera.CullingMask,
            orthographic = camera.Orthographic,
            orthographicSize = camera.OrthographicSize,
            fieldOfView = camera.FieldOfView,
        };
    }
}
