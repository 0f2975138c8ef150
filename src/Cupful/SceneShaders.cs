namespace Cupful;

/// <summary>
/// The GLSL of the scene: one vertex shader (plain or instanced) and one fragment shader for every
/// material kind, and the round sprites that stand in for small spheres. Both light alike, and both mix in the
/// veil over the whole screen when one is folded into the scene (<c>uVeil</c>, see <see cref="ScreenVeil"/>).
/// </summary>
internal static class SceneShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 matModel;
        uniform mat4 uViewProj;
        uniform vec3 uCameraPos;
        uniform float _CurveStrength;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec3 vLocalPos;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            vLocalPos = vertexPosition;
            vNormal = mat3(model) * vertexNormal;
            // The world bends away from the camera with distance.
            vec3 d = world.xyz - uCameraPos;
            world.y -= _CurveStrength * dot(d.xz, d.xz) * 0.01;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>The light of every lit surface: <c>base</c> seen along the unit normal <c>n</c> from the unit direction <c>v</c> to the eye.</summary>
    private const string Light = """
        uniform float uRim;
        uniform float uGloss;
        uniform vec3 uLightDir;
        uniform vec3 uSky;
        uniform vec3 uGround;
        vec3 Light(vec3 base, vec3 n, vec3 v)
        {
            float wrap = dot(n, uLightDir) * 0.5 + 0.5;
            vec3 ambient = mix(uGround, uSky, n.y * 0.5 + 0.5);
            vec3 col = base * (ambient * 0.62 + vec3(1.0, 0.97, 0.92) * wrap * wrap * 0.55);
            // The highlight's power of 40 and the rim's of 2.5 by multiplying: the software rasteriser's pow()
            // is a logarithm and an exponential per pixel.
            float s = max(dot(normalize(uLightDir + v), n), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
            col += vec3(s32 * s8 * uGloss);
            float t = 1.0 - max(dot(n, v), 0.0);
            col += t * t * sqrt(t) * uRim * mix(vec3(1.0), uSky, 0.4) * 0.6;
            return min(col, vec3(1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec3 vLocalPos;
        uniform int uKind;
        uniform vec4 uColor;
        uniform vec4 uContents;
        uniform float uFillHeight;
        uniform vec3 uCameraPos;
        uniform vec4 uVeil;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            vec3 base = uColor.rgb;
            if (uKind == 1)
            {
                float below = smoothstep(-0.02, 0.02, uFillHeight - vLocalPos.y);
                base = mix(base, uContents.rgb, below);
            }
            if (uKind == 2) finalColor = uColor;
            else
            {
                vec3 n = normalize(vNormal);
                vec3 v = normalize(uCameraPos - vWorldPos);
                if (dot(n, v) < 0.0) n = -n;
                finalColor = vec4(Light(base, n, v), uColor.a);
            }
            finalColor.rgb = mix(finalColor.rgb, uVeil.rgb, uVeil.a);
        }
        """;

    /// <summary>
    /// A small sphere drawn as one square facing the eye (instanced: the transform's translation is the
    /// centre, its first column's length the radius): the square, through the centre, just covers the
    /// sphere's outline as seen from the eye.
    /// </summary>
    public const string RoundVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 uViewProj;
        uniform vec3 uCameraPos;
        uniform float _CurveStrength;
        out vec3 vWorldPos;
        flat out vec3 vCentre;
        flat out float vRadius;
        void main()
        {
            vec3 c = instanceTransform[3].xyz;
            float r = length(instanceTransform[0].xyz);
            vec3 toEye = uCameraPos - c;
            float d = max(length(toEye), r * 1.01);
            vec3 f = toEye / d;
            vec3 right = normalize(cross(abs(f.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0), f));
            vec3 up = cross(f, right);
            float halfSize = r * d / sqrt(d * d - r * r);
            vec3 world = c + (right * vertexPosition.x + up * vertexPosition.y) * halfSize;
            vWorldPos = world;
            vCentre = c;
            vRadius = r;
            vec3 e = world - uCameraPos;
            world.y -= _CurveStrength * dot(e.xz, e.xz) * 0.01;
            gl_Position = uViewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>The eye's ray through the pixel meets the sphere (or the pixel is left alone); that point is lit and its depth written.</summary>
    public const string RoundFragment = """
        #version 330
        in vec3 vWorldPos;
        flat in vec3 vCentre;
        flat in float vRadius;
        uniform int uKind;
        uniform vec4 uColor;
        uniform vec3 uCameraPos;
        uniform mat4 uViewProj;
        uniform float _CurveStrength;
        uniform vec4 uVeil;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            vec3 ray = normalize(vWorldPos - uCameraPos);
            vec3 oc = uCameraPos - vCentre;
            float b = dot(oc, ray);
            float h = b * b - dot(oc, oc) + vRadius * vRadius;
            if (h < 0.0) discard;
            vec3 hit = uCameraPos + ray * (-b - sqrt(h));
            finalColor = uKind == 2 ? uColor : vec4(Light(uColor.rgb, (hit - vCentre) / vRadius, -ray), uColor.a);
            finalColor.rgb = mix(finalColor.rgb, uVeil.rgb, uVeil.a);
            vec3 e = hit - uCameraPos;
            hit.y -= _CurveStrength * dot(e.xz, e.xz) * 0.01;
            vec4 clip = uViewProj * vec4(hit, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
        }
        """;
}
