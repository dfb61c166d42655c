#version 330
// The sky dome, centred on the eye and pushed to the far plane (depth 1): drawn after the opaque
// world with the depth test on, it shades only the pixels where no surface was drawn.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;

out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;
out vec4 fragShadow;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragWorld = world.xyz;
    fragNormal = vertexNormal;
    fragUV = vertexTexCoord;
    fragColor = vertexColor;
    fragShadow = vec4(0.0);
    gl_Position = (matProjection * matView * world).xyww;
}
