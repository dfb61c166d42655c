/*
 * Wraps one GLSL program so the renderer can set its uniforms by stored location. Load reads two
 * embedded sources and inserts the defines, then the private constructor compiles them and looks
 * up each location once. After that the Set methods write values straight to the program. A
 * variant may lack some of the uniforms; their locations are negative and the setters skip them,
 * so callers can set the same values on every variant.
 */
using System.Reflection;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>One of our GLSL programs, compiled at run time, with the uniform locations the renderer sets.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;

    /// <summary>
    /// Locations belong to this program alone; passing one to another LitShader's setter could
    /// write a different uniform there.
    /// </summary>
    public readonly int CameraPos, LightDir, LightColor, AmbientSky, AmbientGround, ShadowTint, ShadowTexel;
    public readonly int FogColor, FogRange, Rim, RimPower, Unlit, Opaque, Glow, PointCount, PointPos, PointColor;
    public readonly int LightViewProj, UvTransform, Wave, Rotation, CloudOctaves;

    /// <summary>True when each draw brings many copies, placed by the "instanceTransform" attribute.</summary>
    public readonly bool Instanced;

    // What the renderer last set on this program: the view its frame uniforms are for, and the material.
    public int PreparedView = -1;
    public Ember.Engine.Material? PreparedMaterial;

    /// <summary>
    /// Needs a current OpenGL context, so the window must be open before any shader is loaded.
    /// </summary>
    private LitShader(string vertex, string fragment, string name, bool instanced)
    {
        Instanced = instanced;
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile raylib can hand back its built-in default shader rather than id 0,
        // so both are checked; otherwise the failure would show only as wrong drawing.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new WindowOpenException($"The graphics driver could not compile the '{name}' shader (it needs OpenGL 3.3; the driver's reason is in the log).");
        Material = Raylib.LoadMaterialDefault();
        // This copies the struct, but Locs is a pointer shared by both copies, so the slots
        // written below reach the material too.
        Material.Shader = Shader;
        CameraPos = Loc("cameraPos");
        LightDir = Loc("lightDir");
        LightColor = Loc("lightColor");
        AmbientSky = Loc("ambientSky");
        AmbientGround = Loc("ambientGround");
        ShadowTint = Loc("shadowTint");
        ShadowTexel = Loc("shadowTexel");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        Rim = Loc("rim");
        RimPower = Loc("rimPower");
        Unlit = Loc("unlit");
        Opaque = Loc("opaque");
        Glow = Loc("glow");
        PointCount = Loc("pointCount");
        PointPos = Loc("pointPos");
        PointColor = Loc("pointColor");
        LightViewProj = Loc("lightViewProj");
        UvTransform = Loc("uvTransform");
        Wave = Loc("wave");
        Rotation = Loc("rotation");
        CloudOctaves = Loc("cloudOctaves");
        // With instancing the model matrix comes per copy from a vertex buffer, so this slot holds
        // an attribute's location, not a uniform's.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // The shadow map rides in the material's occlusion slot, which raylib binds with each draw.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Loc("shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MatrixView] = Loc("matView");
        Shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = Loc("matProjection");
    }

    /// <summary>Compiles a program from the shaders in the program's resources, with <paramref name="defines"/> (names) switched on in both.</summary>
    public static LitShader Load(string vertexResource, string fragmentResource, string name, bool instanced = false, params string[] defines) =>
        new(WithDefines(ReadResource(vertexResource), defines), WithDefines(ReadResource(fragmentResource), defines), name, instanced);

    private static string WithDefines(string source, string[] defines)
    {
        if (defines.Length == 0) return source;
        // GLSL wants a version directive ahead of other code, so the first line stays first: with
        // TEXTURED and UNLIT the result is that line, two define lines, then the rest. Without a
        // newline IndexOf gives -1, end becomes 0 and the defines lead.
        var end = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        var lines = new System.Text.StringBuilder(source.Length + 32 * defines.Length).Append(source, 0, end);
        foreach (var d in defines) lines.Append("#define ").Append(d).Append('\n');
        return lines.Append(source, end, source.Length - end).ToString();
    }

    /// <summary>
    /// Gives -1 for a name the linked program does not have, including a uniform the compiler
    /// dropped as unused.
    /// </summary>
    private int Loc(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Sends only red, green and blue; alpha is dropped, so the uniform must be a vec3.
    /// </summary>
    public void Set(int loc, Ember.Engine.Color c) => Set(loc, new Vector3(c.r, c.g, c.b));

    /// <summary>
    /// The matrix is passed on as it is, so a row-vector one must go through GlMatrices.ToRaylib
    /// first.
    /// </summary>
    public void SetMatrix(int loc, Matrix4x4 glMatrix)
    {
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, glMatrix);
    }

    /// <summary>
    /// Writes only as many elements as the span holds; later ones, or all of them for an empty
    /// span, keep their earlier values.
    /// </summary>
    public void SetArray(int loc, ReadOnlySpan<Vector4> values)
    {
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, values.Length);
    }

    public void SetArray(int loc, ReadOnlySpan<Vector3> values)
    {
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector3* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, values.Length);
    }

    /// <summary>
    /// The name must match the embedded one exactly, case included: "Lit.fs" is looked up as
    /// "Shaders.Lit.fs".
    /// </summary>
    private static string ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"the shader '{name}' is missing from the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Unloading also frees the location table Material.Shader points to, so Material must not be
    /// drawn with afterwards.
    /// </summary>
    public void Dispose()
    {
        // Only the shader: the material's maps hold textures owned by the caches.
        Raylib.UnloadShader(Shader);
    }
}
