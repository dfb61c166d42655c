#version 330
// The world's surfaces drawn many at a time: each copy's model matrix comes with the instance,
// everything else is as in Lit.vs (water is never instanced).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 lightViewProj;
uniform vec4 uvTransform;   // scale xy, offset zw

out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;
out vec4 fragShadow;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
    fragWorld = world.xyz;
    fragNormal = normalize(normalMatrix * vertexNormal);
    fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragShadow = lightViewProj * world;
    gl_Position = matProjection * matView * world;
}
