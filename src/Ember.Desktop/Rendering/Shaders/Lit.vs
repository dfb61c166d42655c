#version 330
// The world's surfaces: positions and normals in world space (the engine's left-handed world),
// projected through the view that turns it into OpenGL's right-handed one. Water moves its
// surface here, in world space, so neighbouring tiles meet.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 lightViewProj;
uniform vec4 uvTransform;   // scale xy, offset zw
uniform vec3 wave;          // height, speed, time

out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;
out vec4 fragShadow;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    if (wave.x > 0.0)
    {
        float t = wave.z * wave.y;
        float a = world.x * 0.55 + t;
        float b = world.z * 0.45 + t * 0.8;
        float c = (world.x + world.z) * 0.9 - t * 1.3;
        world.y += (sin(a) * cos(b) + 0.35 * sin(c)) * wave.x;
        float dx = (0.55 * cos(a) * cos(b) + 0.35 * 0.9 * cos(c)) * wave.x;
        float dz = (-0.45 * sin(a) * sin(b) + 0.35 * 0.9 * cos(c)) * wave.x;
        normal = normalize(vec3(-dx, 1.0, -dz));
    }
    fragWorld = world.xyz;
    fragNormal = normal;
    fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragShadow = lightViewProj * world;
    gl_Position = matProjection * matView * world;
}
