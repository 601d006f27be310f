#version 330
in vec3 fragNormal;
in vec3 fragPosition;
uniform vec4 colDiffuse;
#include "light-uniforms.glsl"

void main()
{
    vec4 albedo = colDiffuse;

#include "lighting.glsl"
}
