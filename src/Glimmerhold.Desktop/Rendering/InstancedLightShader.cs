using System.Numerics;
using Raylib_cs;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>
/// The shader shapes are drawn with, many copies of one mesh per draw: each copy's model matrix comes as a vertex
/// attribute, with its colour in the matrix's bottom row (unused by the affine placements shapes have), and is lit
/// like <see cref="FlatLightShader"/>: one directional light (the sun) over a fixed ambient share.
/// </summary>
public sealed class InstancedLightShader : IDisposable
{
    // Light is worked out per vertex: the shapes are small on screen and their faces few, so shading between
    // vertices looks the same and the software rasteriser's per-pixel work stays a colour copy.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 color = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;

            // For a turn times a scale, the inverse transpose is the matrix with each axis divided by its length twice.
            mat3 basis = mat3(model);
            vec3 scale = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 normal = normalize(basis * (vertexNormal / max(scale, vec3(1e-8))));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(color.rgb * (ambient + (1.0 - ambient) * diffuse), color.a);
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public unsafe InstancedLightShader(Vector3 worldLightDirection, float ambient)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var model = Raylib.IsShaderValid(Shader) ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform") : -1;
        IsValid = model >= 0;
        if (!IsValid)
        {
            return;
        }

        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = model;
        var direction = Vector3.Normalize(RaylibSpace.ToRaylib(worldLightDirection));
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDirection"), direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambient"), ambient, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>False when the graphics driver refused the shader; shapes are then drawn one by one with the plain one.</summary>
    public bool IsValid { get; }

    /// <summary>Puts a colour into the bottom row of a window-library model matrix, where the shader reads it.</summary>
    public static Matrix4x4 WithColor(Matrix4x4 model, Color color)
    {
        model.M41 = color.R / 255f;
        model.M42 = color.G / 255f;
        model.M43 = color.B / 255f;
        model.M44 = color.A / 255f;
        return model;
    }

    /// <summary>The colour <see cref="WithColor"/> stored, and the matrix as it was.</summary>
    public static Matrix4x4 TakeColor(Matrix4x4 model, out Color color)
    {
        color = new Color((byte)MathF.Round(model.M41 * 255f), (byte)MathF.Round(model.M42 * 255f), (byte)MathF.Round(model.M43 * 255f), (byte)MathF.Round(model.M44 * 255f));
        model.M41 = 0f;
        model.M42 = 0f;
        model.M43 = 0f;
        model.M44 = 1f;
        return model;
    }

    public void Dispose()
    {
        if (Raylib.IsShaderValid(Shader))
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
