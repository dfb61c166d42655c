#version 330
// The sky dome, seen from inside: a gradient from the horizon to the zenith, a warm glow round
// the sun, and soft clouds that drift as "_Rotation" turns them about the up axis.
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;
in vec4 fragShadow;

uniform vec4 colDiffuse;     // the zenith
uniform vec3 cameraPos;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 fogColor;       // the horizon
uniform vec3 ambientGround;
uniform float rotation;      // degrees
uniform int cloudOctaves;    // detail of the clouds' noise, 2 to 4

out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}

float clouds(vec2 p)
{
    float v = 0.0;
    float a = 0.55;
    for (int i = 0; i < 4; i++)
    {
        // Octaves left out add their mean, so fewer octaves keep the same cover, with less fine detail.
        v += (i < cloudOctaves ? noise(p) : 0.5) * a;
        p = p * 2.03 + vec2(1.7, 9.2);
        a *= 0.5;
    }
    return v;
}

void main()
{
    vec3 d = normalize(fragWorld - cameraPos);
    float up = d.y;
    vec3 zenith = colDiffuse.rgb;
    vec3 horizon = fogColor;
    vec3 color = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55));
    // Below the horizon the dome fades into a warm haze the ground sits in.
    color = mix(color, mix(horizon, ambientGround, 0.35), clamp(-up * 4.0, 0.0, 1.0));

    float sunDot = max(dot(d, -lightDir), 0.0);
    color += lightColor * (pow(sunDot, 24.0) * 0.35 + smoothstep(0.9975, 0.999, sunDot) * 0.8);

    if (up > 0.0)
    {
        float r = radians(rotation);
        vec2 plane = d.xz / (up + 0.18);
        plane = vec2(cos(r) * plane.x - sin(r) * plane.y, sin(r) * plane.x + cos(r) * plane.y);
        float c = smoothstep(0.52, 0.78, clouds(plane * 1.6));
        vec3 cloud = mix(vec3(1.0, 0.98, 0.95), horizon, 0.15);
        color = mix(color, cloud, c * smoothstep(0.0, 0.12, up) * 0.9);
    }
    finalColor = vec4(color, 1.0);
}
