namespace Cupful;

/// <summary>The GLSL of the scene: one vertex shader (plain or instanced) and one fragment shader for every material kind.</summary>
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

    public const string Fragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec3 vLocalPos;
        uniform int uKind;
        uniform vec4 uColor;
        uniform vec4 uContents;
        uniform float uFillHeight;
        uniform float uRim;
        uniform float uGloss;
        uniform vec3 uCameraPos;
        uniform vec3 uLightDir;
        uniform vec3 uSky;
        uniform vec3 uGround;
        out vec4 finalColor;
        void main()
        {
            vec3 base = uColor.rgb;
            if (uKind == 1)
            {
                float below = smoothstep(-0.02, 0.02, uFillHeight - vLocalPos.y);
                base = mix(base, uContents.rgb, below);
            }
            if (uKind == 2) { finalColor = uColor; return; }
            vec3 n = normalize(vNormal);
            vec3 v = normalize(uCameraPos - vWorldPos);
            if (dot(n, v) < 0.0) n = -n;
            float wrap = dot(n, uLightDir) * 0.5 + 0.5;
            vec3 ambient = mix(uGround, uSky, n.y * 0.5 + 0.5);
            vec3 col = base * (ambient * 0.62 + vec3(1.0, 0.97, 0.92) * wrap * wrap * 0.55);
            vec3 h = normalize(uLightDir + v);
            col += vec3(pow(max(dot(n, h), 0.0), 40.0) * uGloss);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.5) * uRim;
            col += rim * mix(vec3(1.0), uSky, 0.4) * 0.6;
            finalColor = vec4(min(col, vec3(1.0)), uColor.a);
        }
        """;
}
