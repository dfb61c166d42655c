#version 330
// The cartoon look: a stepped ramp from the warm key light, a cool sky fill and a warm ground
// bounce, a thin bright rim, soft blue-tinted shadows from the key light's shadow map, up to
// four point lights (fires), and fog towards the horizon. Compiled in variants (TEXTURED, UNLIT,
// WATER, POINT_LIGHTS) so that a pixel never pays for a texture it does not have or a branch it
// does not take: a software rasteriser shades every branch of a block of pixels, and even an
// empty point-light loop cost a tenth of the frame.
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;
in vec4 fragShadow;          // the point in the shadow map: texture x, y and depth, 0 to 1 (the light's view is orthographic)

uniform sampler2D texture0;
uniform sampler2DShadow shadowMap; // compared and filtered by the sampler: one lookup gives a soft edge
uniform vec4 colDiffuse;

uniform vec3 cameraPos;
uniform vec3 lightDir;       // the way the key light travels
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 shadowTint;
uniform float shadowTexel;   // 0: no shadows
uniform vec3 fogColor;
uniform vec2 fogRange;       // start, end; end <= start: no fog
uniform vec4 rim;            // colour, strength
uniform float rimPower;
uniform float unlit;
uniform float opaque;
uniform float glow;
uniform int pointCount;
uniform vec4 pointPos[4];    // position, range
uniform vec3 pointColor[4];
uniform vec3 wave;           // water: height, speed, time (height 0 for everything else)

out vec4 finalColor;

float shadowAt(vec3 n)
{
    if (shadowTexel <= 0.0) return 1.0;
    vec3 p = fragShadow.xyz;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float slope = 1.0 - clamp(dot(n, -lightDir), 0.0, 1.0);
    float depth = p.z - (0.0015 + 0.004 * slope);
    // One filtered lookup: the sampler compares the 2x2 texels around the point and blends them,
    // as soft an edge as four plain lookups gave, for a quarter of the lookups.
    return texture(shadowMap, vec3(p.xy, depth));
}

void main()
{
#ifdef TEXTURED
    vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 toEye = cameraPos - fragWorld;
    float toEyeInverse = inversesqrt(max(dot(toEye, toEye), 1e-8));
    float eyeDistance = dot(toEye, toEye) * toEyeInverse;
    vec3 v = toEye * toEyeInverse;

    vec3 color;
#ifdef UNLIT
    color = base.rgb;
#else
    {
        float ndl = dot(n, -lightDir);
        float ramp = smoothstep(-0.04, 0.04, ndl) * 0.6 + smoothstep(0.42, 0.5, ndl) * 0.4;
        float shade = shadowAt(n);
        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        // Shadowed light keeps a blue tint instead of going black.
        vec3 light = ambient + lightColor * ramp * mix(shadowTint * 0.35, vec3(1.0), shade);
#ifdef POINT_LIGHTS
        for (int i = 0; i < 4; i++)
        {
            if (i >= pointCount) break;
            vec3 toLight = pointPos[i].xyz - fragWorld;
            float d = length(toLight);
            float fade = clamp(1.0 - d / pointPos[i].w, 0.0, 1.0);
            float wrap = max(dot(n, toLight / max(d, 1e-4)), 0.0) * 0.75 + 0.25;
            light += pointColor[i] * fade * fade * wrap;
        }
#endif
        color = base.rgb * light;
        float r = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower) * rim.a;
        color += rim.rgb * r * (0.35 + 0.65 * ramp);
        color += base.rgb * glow;
#ifdef WATER
        {
            // Water: deeper where it is looked into, paler and more opaque at a glance, with the sun glinting.
            float facing = clamp(dot(n, v), 0.0, 1.0);
            float fresnel = pow(1.0 - facing, 3.0);
            color = mix(color * 0.8, mix(color, ambientSky + lightColor * 0.3, 0.5), fresnel);
            vec3 h = normalize(v - lightDir);
            float glint = pow(max(dot(n, h), 0.0), 90.0) * shadowAt(n);
            color += lightColor * glint * 0.9;
            base.a = mix(base.a, 1.0, fresnel * 0.6) + glint;
        }
#endif
    }
#endif
    if (fogRange.y > fogRange.x)
    {
        float f = clamp((eyeDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
    }
    finalColor = vec4(color, mix(base.a, 1.0, opaque));
}
