/*
 * Compiles one lighting program, looks up its uniform locations once in the constructor, and
 * afterwards only pushes values to those locations. SceneRenderer calls SetShadows before the view
 * is begun, SetScene once per view, and SetSurface before each mesh it draws. Uniform values stay
 * in the program until overwritten, so a surface setting lasts into later draws. When compiling
 * fails, the locations become -1, the setters do nothing, and drawing goes on with the native
 * default shader.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Lambert light from one direction plus a sky-tinted ambient and a distance haze. Where the driver refuses it,
/// the native default shader draws flat colours instead.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib binds the vertex attributes, mvp, matModel and matNormal by these exact names when it
    /// draws a mesh, so renaming one breaks the link without a C# error. The remaining uniforms are
    /// set by the methods below.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform mat4 lightVP;
        uniform float shadowOffset;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragPosition;
        out vec4 fragLightPos;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Looked up a little off the surface along its normal, so a face does not shadow itself in stripes.
            fragLightPos = lightVP * vec4(fragPosition + fragNormal * shadowOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// For the tent, take f = 0.25: the weights 0.75, 1, 1, 0.25 pair into 1.75 and 1.25, which sum
    /// to 3 per axis, hence the division by 9. The depth bias shrinks as a face turns to the sun: a
    /// cosine of 0.5 gives 0.001, and facing it squarely gives the floor of 0.0006. Points outside
    /// the depth picture count as fully sunlit. Haze stops at 0.6, so far surfaces keep 40% of
    /// their own colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform int useShadow;
        uniform float shadowTexel;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lit;
        out vec4 finalColor;
        // The share of the sun this point gets: a tent over four by four texels of the compared depth picture, so a
        // shadow's edge is a smooth ramp with no stair-steps however its texels land on the screen. Along each axis the
        // tent weighs the four texels around the point 1-f, 1, 1, f (f: how far past the centre of the second one the
        // point lies); one compared bilinear lookup placed between two neighbours by the ratio of their weights carries
        // both, so four lookups weigh all sixteen.
        float Sunlit(vec3 n, vec3 l)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }
            float reference = p.z - max(0.002 * (1.0 - dot(n, -l)), 0.0006);
            vec2 texels = p.xy / shadowTexel - 0.5;
            vec2 below = floor(texels);
            vec2 f = texels - below;
            vec2 nearWeight = 2.0 - f;
            vec2 farWeight = 1.0 + f;
            vec2 nearAt = (below - 0.5 + 1.0 / nearWeight) * shadowTexel;
            vec2 farAt = (below + 1.5 + f / farWeight) * shadowTexel;
            return (nearWeight.x * nearWeight.y * texture(texture1, vec3(nearAt, reference))
                + farWeight.x * nearWeight.y * texture(texture1, vec3(farAt.x, nearAt.y, reference))
                + nearWeight.x * farWeight.y * texture(texture1, vec3(nearAt.x, farAt.y, reference))
                + farWeight.x * farWeight.y * texture(texture1, vec3(farAt, reference))) / 9.0;
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float direct = max(dot(n, -lightDir), 0.0);
                if (useShadow == 1 && direct > 0.0)
                {
                    direct *= Sunlit(n, lightDir);
                }
                float sky = 0.9 + 0.1 * n.y;
                rgb = base.rgb * (ambient * sky + lightColor * direct);
            }
            float d = length(fragPosition - viewPos);
            float haze = 1.0 - exp(-fogDensity * d);
            finalColor = vec4(mix(rgb, fogColor, clamp(haze, 0.0, 0.6)), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, fixed after construction; -1 means the program has no such uniform.
    /// </summary>
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int viewPos;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int lit;
    private readonly int tiling;
    private readonly int lightViewProjection;
    private readonly int useShadow;
    private readonly int shadowTexel;
    private readonly int shadowOffset;
    private readonly bool custom;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib hands back its default shader when compiling fails, and that one passes the
        // validity check too, so the id must also differ from the default's.
        custom = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        // The lookups read custom, so they must come after it is set.
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        viewPos = Location("viewPos");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        lit = Location("lit");
        tiling = Location("tiling");
        lightViewProjection = Location("lightVP");
        useShadow = Location("useShadow");
        shadowTexel = Location("shadowTexel");
        shadowOffset = Location("shadowOffset");
        // Uniforms start at zero, and a zero tiling would collapse every texture coordinate to one
        // point; start lit with one repeat instead.
        SetSurface(true, Vector2.One);
    }

    /// <summary>The compiled shader (the native default when compiling failed).</summary>
    public Shader Shader { get; }

    /// <summary>True when the lighting shader compiled.</summary>
    public bool IsLit => custom;

    /// <summary>Sets the frame's light, eye and haze.</summary>
    public void SetScene(in SceneLighting light, Vector3 eye)
    {
        // The shader uses the dot product with this vector as a cosine, so it needs unit length.
        // It points the way the light travels, hence the minus sign there.
        Set(lightDir, Vector3.Normalize(light.Direction));
        Set(lightColor, light.Color);
        Set(ambient, light.Ambient);
        Set(viewPos, eye);
        Set(fogColor, light.HazeColor);
        if (fogDensity >= 0)
        {
            // With a density of 0.01, a surface 50 units away is 39% haze; at 100 units the 63% is
            // clamped to 60%.
            Raylib.SetShaderValue(Shader, fogDensity, light.HazeDensity, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Turns the sun's shadows on (with the sun's view and projection, for row vectors, one texel of its depth picture
    /// as a share of its side, and how far off a surface along its normal, in world units, the picture is read) or off.
    /// </summary>
    public void SetShadows(bool on, Matrix4x4 lightToClip, float texel, float normalOffset)
    {
        // Written when off as well, since an earlier "on" would otherwise persist in the program.
        if (useShadow >= 0)
        {
            Raylib.SetShaderValue(Shader, useShadow, on ? 1 : 0, ShaderUniformDataType.Int);
        }

        // When off, the old matrix and sizes may stay: the fragment shader does not read the depth
        // picture then.
        if (on && lightViewProjection >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, lightViewProjection, lightToClip.ToRaylib());
            // The shader divides by this to count in texels, so it must not be zero: at 1/1280,
            // the middle of the picture is texel position 640.
            Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, shadowOffset, normalOffset, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets whether the next surface is lit and how often its texture repeats.</summary>
    public void SetSurface(bool isLit, Vector2 repeat)
    {
        if (lit >= 0)
        {
            // Sent as an integer because the shader tests lit == 1.
            Raylib.SetShaderValue(Shader, lit, isLit ? 1 : 0, ShaderUniformDataType.Int);
        }

        if (tiling >= 0)
        {
            Raylib.SetShaderValue(Shader, tiling, repeat, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose()
    {
        // The default shader belongs to raylib and must outlive this object, so only a program
        // compiled here is unloaded.
        if (custom)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    /// <summary>
    /// Without the custom program, -1 makes every guarded setter skip its upload.
    /// </summary>
    private int Location(string name) => custom ? Raylib.GetShaderLocation(Shader, name) : -1;

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
