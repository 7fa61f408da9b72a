using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The world's look: one directional light, ambient, up to four point lights, emission, exponential fog, flat
/// (per-face) or smooth normals. Two programs share it: one per mesh, one with per-instance transforms.
/// </summary>
internal sealed class LitShader
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform int flatShading;
        uniform int lit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * tint;
            vec3 toCamera = cameraPosition - fragPosition;
            vec3 n = fragNormal;
            if (flatShading == 1)
            {
                vec3 face = cross(dFdx(fragPosition), dFdy(fragPosition));
                if (dot(face, face) > 1e-12) n = face;
                if (dot(n, toCamera) < 0.0) n = -n;
            }
            n = normalize(n);
            vec3 light = vec3(1.0);
            if (lit == 1)
            {
                light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - fragPosition;
                    float dist = max(length(d), 1e-4);
                    float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * fall * fall * max(dot(n, d / dist), 0.0);
                }
            }
            vec3 color = base.rgb * light + emission;
            float f = fogDensity * length(toCamera);
            color = mix(color, fogColor, clamp(1.0 - exp(-f * f), 0.0, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly Program single;
    private readonly Program instanced;

    private LitShader(Program single, Program instanced)
    {
        this.single = single;
        this.instanced = instanced;
    }

    public Raylib_cs.Material SingleMaterial => single.Material;
    public Raylib_cs.Material InstancedMaterial => instanced.Material;

    /// <summary>Compiles both programs; a compile failure is an error with the reason, not a warning and a black screen.</summary>
    public static LitShader Load()
    {
        var single = Program.Load(VertexSource, FragmentSource, instancedProgram: false);
        var inst = Program.Load(VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED"), FragmentSource, instancedProgram: true);
        return new LitShader(single, inst);
    }

    public void SetScene(Vector3 cameraPosition, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogDensity,
        ReadOnlySpan<Vector3> pointPositions, ReadOnlySpan<Vector3> pointColors, ReadOnlySpan<float> pointRanges)
    {
        foreach (var p in new[] { single, instanced })
            p.SetScene(cameraPosition, sunDirection, sunColor, ambient, fogColor, fogDensity, pointPositions, pointColors, pointRanges);
    }

    public void SetSurface(bool instancedProgram, Vector4 tint, Vector3 emission, bool flat, bool lit)
        => (instancedProgram ? instanced : single).SetSurface(tint, emission, flat, lit);

    public void Unload()
    {
        single.Unload();
        instanced.Unload();
    }

    private sealed unsafe class Program
    {
        private Raylib_cs.Shader shader;
        public Raylib_cs.Material Material;
        private int tint, emission, flat, lit, sunDir, sunColor, ambient, camPos, fogColor, fogDensity, pointCount, pointPos, pointColor, pointRange;

        public static Program Load(string vs, string fs, bool instancedProgram)
        {
            var p = new Program();
            p.shader = Raylib.LoadShaderFromMemory(vs, fs);
            if (!Raylib.IsShaderValid(p.shader) || p.shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the world shader did not compile (OpenGL 3.3 needed)");
            if (instancedProgram)
            {
                int loc = Raylib.GetShaderLocationAttrib(p.shader, "instanceTransform");
                if (loc < 0) throw new InvalidOperationException("the instanced shader lacks its transform attribute");
                p.shader.Locs[(int)ShaderLocationIndex.MatrixModel] = loc;
            }
            else p.shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(p.shader, "matModel");
            int U(string name) => Raylib.GetShaderLocation(p.shader, name);
            p.tint = U("tint"); p.emission = U("emission"); p.flat = U("flatShading"); p.lit = U("lit");
            p.sunDir = U("sunDirection"); p.sunColor = U("sunColor"); p.ambient = U("ambientColor"); p.camPos = U("cameraPosition");
            p.fogColor = U("fogColor"); p.fogDensity = U("fogDensity"); p.pointCount = U("pointCount");
            p.pointPos = U("pointPosition"); p.pointColor = U("pointColor"); p.pointRange = U("pointRange");
            p.Material = Raylib.LoadMaterialDefault();
            p.Material.Shader = p.shader;
            return p;
        }

        public void SetScene(Vector3 cameraPosition, Vector3 sunDirection, Vector3 sunColorValue, Vector3 ambientValue, Vector3 fogColorValue, float density,
            ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
        {
            Raylib.SetShaderValue(shader, camPos, cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunDir, sunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunColor, sunColorValue, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, ambientValue, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColor, fogColorValue, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogDensity, density, ShaderUniformDataType.Float);
            int count = Math.Min(positions.Length, MaxPointLights);
            Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
            if (count == 0) return;
            fixed (Vector3* pp = positions) Raylib.SetShaderValueV(shader, pointPos, pp, ShaderUniformDataType.Vec3, count);
            fixed (Vector3* pc = colors) Raylib.SetShaderValueV(shader, pointColor, pc, ShaderUniformDataType.Vec3, count);
            fixed (float* pr = ranges) Raylib.SetShaderValueV(shader, pointRange, pr, ShaderUniformDataType.Float, count);
        }

        public void SetSurface(Vector4 tintValue, Vector3 emissionValue, bool flatShading, bool litValue)
        {
            Raylib.SetShaderValue(shader, tint, tintValue, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, emission, emissionValue, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, flat, flatShading ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, lit, litValue ? 1 : 0, ShaderUniformDataType.Int);
        }

        public void Unload() => Raylib.UnloadShader(shader);
    }
}
