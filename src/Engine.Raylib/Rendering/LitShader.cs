/*
 * Compiles a vertex and fragment shader pair, looks up its uniform locations once, and keeps a
 * raylib material that draws with it. Uniform values stay in the program until they are set again,
 * so SetLighting and SetSeeThrough serve all the draws that follow, while SetTexture and
 * SetSeeThroughHere are called between draws. The render passes then hand Material to raylib's
 * draw calls.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>A compiled world shader, its material and the locations of its lighting uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Texture unit the shadowMap sampler reads; the shadow texture has to be bound to this same
    /// unit before drawing.
    /// </summary>
    public const int ShadowSlot = 10;

    private readonly int lightVP, lightDir, lightColor, ambient, shadowsOn, shadowStrength, shadowBias, shadowMap;
    private readonly int seeThroughOn, seeThroughEye, seeThroughTarget, seeThroughRadius, seeThroughCut, seeThroughHere;
    /// <summary>
    /// Last value sent to the shader; -1 matches neither 0 nor 1, so the first SetSeeThroughHere
    /// call is sent.
    /// </summary>
    private int seeThroughHereValue = -1;

    public LitShader(string vertex, string fragment, bool instanced)
    {
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
        {
            // DrawMeshInstanced finds the attribute for its per-instance matrices in the model
            // matrix slot, so that slot must point to instanceTransform. Locs is a pointer, so the
            // write also reaches the copy of Shader kept in Material.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // A name the shader lacks gives -1, and setting a uniform at -1 does nothing, so a shader
        // may use only some of these.
        lightVP = Rl.GetShaderLocation(Shader, "lightVP");
        lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        ambient = Rl.GetShaderLocation(Shader, "ambient");
        shadowsOn = Rl.GetShaderLocation(Shader, "shadowsOn");
        shadowStrength = Rl.GetShaderLocation(Shader, "shadowStrength");
        shadowBias = Rl.GetShaderLocation(Shader, "shadowBias");
        shadowMap = Rl.GetShaderLocation(Shader, "shadowMap");
        seeThroughOn = Rl.GetShaderLocation(Shader, "seeThroughOn");
        seeThroughEye = Rl.GetShaderLocation(Shader, "seeThroughEye");
        seeThroughTarget = Rl.GetShaderLocation(Shader, "seeThroughTarget");
        seeThroughRadius = Rl.GetShaderLocation(Shader, "seeThroughRadius");
        seeThroughCut = Rl.GetShaderLocation(Shader, "seeThroughCut");
        seeThroughHere = Rl.GetShaderLocation(Shader, "seeThroughHere");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field, because a property would return a copy of the struct and its Shader could not be
    /// assigned in place.
    /// </summary>
    public Material Material;

    /// <summary>A shader that compiled; raylib falls back to its default one otherwise.</summary>
    public bool Valid => Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void SetLighting(in Matrix4x4 lightViewProjection, Vector3 direction, Vector3 color, Vector3 ambientColor, bool shadows, float strength, float bias)
    {
        Rl.SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
        Rl.SetShaderValue(Shader, lightDir, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, shadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Rl.SetShaderValue(Shader, shadowStrength, strength, ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, shadowBias, bias, ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The see-through cone, in render space: from <paramref name="eye"/> to <paramref name="target"/>, <paramref name="radius"/>
    /// wide at the target, ending at <paramref name="cut"/> of the way there (0 to 1). Off when <paramref name="on"/> is false.
    /// </summary>
    public void SetSeeThrough(bool on, Vector3 eye, Vector3 target, float radius, float cut)
    {
        // Eye and target need z mirrored like the uploaded vertices: world (2, 1, 5) is passed as
        // (2, 1, -5).
        Rl.SetShaderValue(Shader, seeThroughOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Rl.SetShaderValue(Shader, seeThroughEye, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, seeThroughTarget, target, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, seeThroughRadius, radius, ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, seeThroughCut, cut, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the next draws may thin out in the see-through cone; set only when it changes.</summary>
    public void SetSeeThroughHere(bool here)
    {
        int value = here ? 1 : 0;
        if (value != seeThroughHereValue)
        {
            seeThroughHereValue = value;
            Rl.SetShaderValue(Shader, seeThroughHere, value, ShaderUniformDataType.Int);
        }
    }

    public void Dispose()
    {
        // When Valid is false, Shader is raylib's default one, which raylib owns and other drawing
        // uses.
        if (Valid)
        {
            Rl.UnloadShader(Shader);
        }
    }
}
