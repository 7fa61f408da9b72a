using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The world's look: one directional light, ambient, up to four point lights, emission, exponential fog, flat
/// (per-face) or smooth normals. Each surface kind gets its own program, built with only what it needs, because on a
/// software renderer every instruction is paid per pixel: faceted meshes are lit per vertex (exact, their normals are
/// the face's), unlit ones skip the light, untextured ones skip the texture fetch. Each kind comes per mesh and with
/// per-instance transforms, whose bottom row carries the instance's colour (the tint uniform is then white).
/// </summary>
internal sealed class LitShader
{
    public const int MaxPointLights = 4;

    /// <summary>How a surface is lit; decides which lighting code its program carries.</summary>
    public enum Lighting
    {
        /// <summary>Its own colour plus emission, no light.</summary>
        Unlit,
        /// <summary>
        /// Sun and ambient worked out per vertex and folded into the vertex colour: exact for meshes whose vertex normals
        /// are their face normals, while no point light is near (those fall off within a face).
        /// </summary>
        PerVertex,
        /// <summary>Per pixel with the interpolated vertex normal (smooth shading).</summary>
        PerPixel,
        /// <summary>Per pixel with the face normal taken from screen-space derivatives (flat shading of shared-vertex meshes).</summary>
        PerPixelFaceted,
    }

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 cameraPosition;
        uniform float fogFactor;
        // Every value passed on is set up per triangle and interpolated per pixel, so each program passes only what it reads.
        #ifdef LIGHT_PIXEL
        out vec3 fragPosition;
        #else
        out vec3 fogRay;
        #endif
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef LIGHT_PIXEL
        out vec3 fragNormal;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // An instance's colour rides in its transform's bottom row, which an affine transform keeps at (0, 0, 0, 1):
            // one call draws a mesh in every colour it is placed in.
            mat4 model = instanceTransform;
            vec4 instanceTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef LIGHT_PIXEL
            fragPosition = world.xyz;
        #else
            // Scaled so the fog's exponent is the ray's squared length: per pixel one dot product, no subtraction or scale.
            fogRay = (world.xyz - cameraPosition) * sqrt(fogFactor);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef INSTANCED
            fragColor = vertexColor * instanceTint * tint;
        #else
            fragColor = vertexColor * tint;
        #endif
        #if defined(LIGHT_VERTEX) || defined(LIGHT_PIXEL)
            // The cofactor matrix is the inverse transpose up to a scale, which the normalisation drops; the determinant's
            // sign keeps mirrored transforms facing out.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 r0 = cross(c1, c2);
            mat3 cofactor = mat3(r0, cross(c2, c0), cross(c0, c1));
            vec3 n = cofactor * vertexNormal * sign(dot(c0, r0));
        #endif
        #ifdef LIGHT_VERTEX
            fragColor.rgb *= ambientColor + sunColor * max(dot(normalize(n), -sunDirection), 0.0);
        #endif
        #ifdef LIGHT_PIXEL
            fragNormal = n;
        #endif
        #if !defined(LIGHT_PIXEL) && !defined(TEXTURED)
            // The colour is linear across the triangle up to here, so the emission is added per vertex, not per pixel.
            fragColor.rgb += emission;
        #endif
        }
        """;

    private const string FragmentSource = """
        #ifdef LIGHT_PIXEL
        in vec3 fragPosition;
        #else
        in vec3 fogRay;
        #endif
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #ifdef LIGHT_PIXEL
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogFactor;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;

        #ifdef LIGHT_PIXEL
        vec3 pointLights(vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = max(length(d), 1e-4);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / dist), 0.0);
            }
            return light;
        }
        #endif

        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
        #if defined(LIGHT_PIXEL)
            vec3 toCamera = cameraPosition - fragPosition;
            vec3 n = fragNormal;
        #ifdef FACETED
            vec3 face = cross(dFdx(fragPosition), dFdy(fragPosition));
            if (dot(face, face) > 1e-12) n = face;
            if (dot(n, toCamera) < 0.0) n = -n;
        #endif
            n = normalize(n);
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            if (pointCount > 0) light += pointLights(n);
            vec3 color = base.rgb * light + emission;
            // Fog is 1 - exp(-(density * distance)^2); the squared distance needs no square root and exp2 is the cheap exp.
            float clear = exp2(-fogFactor * dot(toCamera, toCamera));
        #else
        #ifdef TEXTURED
            vec3 color = base.rgb + emission;
        #else
            vec3 color = base.rgb; // unlit, or lit per vertex, with its emission, into the colour
        #endif
            float clear = exp2(-dot(fogRay, fogRay));
        #endif
            finalColor = vec4(mix(fogColor, color, clear), base.a);
        }
        """;

    private const int VariantCount = 4 * 2 * 2;
    private readonly Program[] programs;

    private LitShader(Program[] programs) => this.programs = programs;

    /// <summary>Compiles every program; a compile failure is an error with the reason, not a warning and a black screen.</summary>
    public static LitShader Load()
    {
        var programs = new Program[VariantCount];
        try
        {
            foreach (Lighting lighting in Enum.GetValues<Lighting>())
                foreach (bool textured in new[] { false, true })
                    foreach (bool instanced in new[] { false, true })
                        programs[Index(lighting, textured, instanced)] = Program.Load(Defines(lighting, textured, instanced), instanced);
        }
        catch (InvalidOperationException)
        {
            foreach (var p in programs) p?.Unload();
            throw;
        }
        return new LitShader(programs);
    }

    private static int Index(Lighting lighting, bool textured, bool instanced) => ((int)lighting * 2 + (textured ? 1 : 0)) * 2 + (instanced ? 1 : 0);

    private static string Defines(Lighting lighting, bool textured, bool instanced)
    {
        var d = "#version 330\n";
        if (instanced) d += "#define INSTANCED\n";
        if (textured) d += "#define TEXTURED\n";
        d += lighting switch
        {
            Lighting.PerVertex => "#define LIGHT_VERTEX\n",
            Lighting.PerPixel => "#define LIGHT_PIXEL\n",
            Lighting.PerPixelFaceted => "#define LIGHT_PIXEL\n#define FACETED\n",
            _ => "",
        };
        return d;
    }

    /// <summary>The material (program) for a surface kind, its surface values set.</summary>
    public Raylib_cs.Material Prepare(Lighting lighting, bool textured, bool instanced, Vector4 tint, Vector3 emission)
    {
        var p = programs[Index(lighting, textured, instanced)];
        p.SetSurface(tint, emission);
        return p.Material;
    }

    public void SetScene(Vector3 cameraPosition, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogDensity,
        ReadOnlySpan<Vector3> pointPositions, ReadOnlySpan<Vector3> pointColors, ReadOnlySpan<float> pointRanges)
    {
        // exp(-x) = exp2(-x * log2(e)); the density is squared here once instead of per pixel.
        float fogFactor = fogDensity * fogDensity * 1.44269504f;
        foreach (var p in programs)
            p.SetScene(cameraPosition, sunDirection, sunColor, ambient, fogColor, fogFactor, pointPositions, pointColors, pointRanges);
    }

    public void Unload()
    {
        foreach (var p in programs) p.Unload();
    }

    private sealed unsafe class Program
    {
        private Raylib_cs.Shader shader;
        public Raylib_cs.Material Material;
        private int tint, emission, sunDir, sunColor, ambient, camPos, fogColor, fogFactor, pointCount, pointPos, pointColor, pointRange;
        private Vector4 lastTint = new(float.NaN);
        private Vector3 lastEmission = new(float.NaN);

        public static Program Load(string defines, bool instancedProgram)
        {
            var p = new Program();
            p.shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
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
            p.tint = U("tint"); p.emission = U("emission");
            p.sunDir = U("sunDirection"); p.sunColor = U("sunColor"); p.ambient = U("ambientColor"); p.camPos = U("cameraPosition");
            p.fogColor = U("fogColor"); p.fogFactor = U("fogFactor"); p.pointCount = U("pointCount");
            p.pointPos = U("pointPosition"); p.pointColor = U("pointColor"); p.pointRange = U("pointRange");
            p.Material = Raylib.LoadMaterialDefault();
            p.Material.Shader = p.shader;
            return p;
        }

        public void SetScene(Vector3 cameraPosition, Vector3 sunDirection, Vector3 sunColorValue, Vector3 ambientValue, Vector3 fogColorValue, float factor,
            ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
        {
            Set(camPos, cameraPosition);
            Set(sunDir, sunDirection);
            Set(sunColor, sunColorValue);
            Set(ambient, ambientValue);
            Set(fogColor, fogColorValue);
            if (fogFactor >= 0) Raylib.SetShaderValue(shader, fogFactor, factor, ShaderUniformDataType.Float);
            int count = Math.Min(positions.Length, MaxPointLights);
            if (pointCount >= 0) Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
            if (count == 0 || pointPos < 0) return;
            fixed (Vector3* pp = positions) Raylib.SetShaderValueV(shader, pointPos, pp, ShaderUniformDataType.Vec3, count);
            fixed (Vector3* pc = colors) Raylib.SetShaderValueV(shader, pointColor, pc, ShaderUniformDataType.Vec3, count);
            fixed (float* pr = ranges) Raylib.SetShaderValueV(shader, pointRange, pr, ShaderUniformDataType.Float, count);
        }

        public void SetSurface(Vector4 tintValue, Vector3 emissionValue)
        {
            // Consecutive batches often share a colour; an unchanged uniform is not sent again.
            if (tintValue != lastTint) { lastTint = tintValue; Raylib.SetShaderValue(shader, tint, tintValue, ShaderUniformDataType.Vec4); }
            if (emissionValue != lastEmission) { lastEmission = emissionValue; Set(emission, emissionValue); }
        }

        private void Set(int location, Vector3 value)
        {
            if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Unload() => Raylib.UnloadShader(shader);
    }
}
