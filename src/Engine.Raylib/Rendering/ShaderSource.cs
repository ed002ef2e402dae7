/*
 * Supplies the GLSL that draws the world in two stages: the depth shaders fill the shadow map as
 * seen from the light, and the lit shaders then project each fragment into that map to decide how
 * much directional light reaches it. Each vertex body is written once and becomes two programs,
 * with or without INSTANCED defined in front of it. WorldRenderer pairs both lit vertex variants
 * with the same fragment source, and ShadowPass does likewise with the depth ones, so the outputs
 * of a lit vertex body must keep matching the inputs of LitFragment in both variants.
 */
namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>GLSL 3.30 sources of the world shaders: lit (chunks and instances) and depth-only for the shadow map.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// GLSL wants the version directive ahead of other code, so it is kept apart from the bodies:
    /// the INSTANCED define can then be slipped in between the two.
    /// </summary>
    private const string Header = "#version 330\n";

    // Instances carry their colour in the last row of their transform (see RenderSpace.ModelWithColor).
    // The transform sits at a fixed location in every shader: instancing leaves per-instance divisors on
    // the mesh's vertex array, and a linker-chosen location would land on another shader's normals.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #else
        in vec4 vertexColor;
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        out vec3 fragWorld;
        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 m = matModel;
            fragColor = vertexColor;
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(m) * vertexNormal);
            fragShadowPos = lightVP * world;
            fragWorld = world.xyz;
        }
        """;

    /// <summary>
    /// The see-through fraction t runs from 0 at the eye to 1 at the target. On the cone's axis
    /// fade is 1, so the test against 0.75 discards bayer values 0 to 11, 12 pixels in 16; from 60%
    /// of the reach outwards this thins to none. The shadow weights add up to (1 - f) + 1 + 1 + f =
    /// 3 per axis, hence the division by 9. The bias grows from one shadowBias facing the light to
    /// nearly three at grazing angles. Points outside the map stay lit, and shade dims only the
    /// directional term, never the ambient one.
    /// </summary>
    public const string LitFragment = Header + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform int seeThroughOn;
        uniform vec3 seeThroughEye;
        uniform vec3 seeThroughTarget;
        uniform float seeThroughRadius;
        uniform float seeThroughCut;
        uniform int seeThroughHere;
        out vec4 finalColor;
        // A 4 x 4 ordered-dither threshold per screen pixel, for the screen-door see-through.
        const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        void main()
        {
            if (seeThroughOn == 1 && seeThroughHere == 1)
            {
                // A cone from the eye (no width) to the target (seeThroughRadius wide): what lies inside it and
                // nearer than the target loses most of its pixels in a fixed pattern, so the target shows through.
                vec3 axis = seeThroughTarget - seeThroughEye;
                float t = dot(fragWorld - seeThroughEye, axis) / max(dot(axis, axis), 1e-6);
                if (t > 0.0 && t < seeThroughCut)
                {
                    float reach = seeThroughRadius * t;
                    float off = length(fragWorld - (seeThroughEye + axis * t));
                    float fade = 1.0 - smoothstep(reach * 0.6, reach, off);
                    ivec2 cell = ivec2(mod(gl_FragCoord.xy, 4.0));
                    if ((bayer[cell.y * 4 + cell.x] + 0.5) / 16.0 < fade * 0.75)
                    {
                        discard;
                    }
                }
            }

            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            float lit = 1.0;
            if (shadowsOn == 1 && ndl > 0.0)
            {
                vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                {
                    // A three-texel box slid bilinearly over the map (a 4 x 4 block of taps, the outer ones
                    // weighted by how far the box reaches into them): edges fade over about three texels
                    // instead of showing the map's stair-steps.
                    float bias = shadowBias * (1.0 + 2.0 * (1.0 - ndl));
                    vec2 size = vec2(textureSize(shadowMap, 0));
                    vec2 t = p.xy * size - 0.5;
                    vec2 f = fract(t);
                    vec2 corner = (floor(t) - 0.5) / size;
                    vec2 d = 1.0 / size;
                    float z = p.z - bias;
                    vec4 wx = vec4(1.0 - f.x, 1.0, 1.0, f.x);
                    vec4 wy = vec4(1.0 - f.y, 1.0, 1.0, f.y);
                    float shade = 0.0;
                    for (int j = 0; j < 4; j++)
                    {
                        vec4 row;
                        for (int i = 0; i < 4; i++)
                        {
                            row[i] = z > texture(shadowMap, corner + vec2(float(i), float(j)) * d).r ? 1.0 : 0.0;
                        }
                        shade += dot(row, wx) * wy[j];
                    }
                    shade /= 9.0;
                    lit = 1.0 - shadowStrength * shade;
                }
            }
            finalColor = vec4(base.rgb * (ambient + lightColor * (ndl * lit)), base.a);
        }
        """;

    /// <summary>
    /// Here mvp is applied straight to the vertex position, so it must already contain the model
    /// transform; matModel is needed besides for the world position, the normal and the shadow
    /// lookup.
    /// </summary>
    public const string LitVertex = Header + LitVertexBody;

    /// <summary>
    /// Here mvp is applied after the instance transform, so it must not contain a model transform
    /// of its own. The colour is read out of the matrix before its last row is overwritten; the
    /// other order would lose it.
    /// </summary>
    public const string LitVertexInstanced = Header + "#define INSTANCED\n" + LitVertexBody;

    /// <summary>
    /// The instanced branch puts the last row back to 0, 0, 0, 1 although no colour is used here.
    /// Left in, a white instance would give the vertex (1, 2, 3) a w of 1 + 2 + 3 + 1 = 7 instead
    /// of 1, and its shadow would be misplaced.
    /// </summary>
    private const string DepthVertexBody = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthVertex = Header + DepthVertexBody;

    public const string DepthVertexInstanced = Header + "#define INSTANCED\n" + DepthVertexBody;

    /// <summary>
    /// The colour written is of no use: the shadow map has just a depth attachment, and the depth
    /// that rasterising stores there is the result.
    /// </summary>
    public const string DepthFragment = Header + """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
