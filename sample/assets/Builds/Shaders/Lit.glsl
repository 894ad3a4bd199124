// The scene's lights, with a rim and the custom light. While that shines, all other light dims to CustomDarken.
uniform sampler2D _MainTexture;
uniform vec4 _Color = vec4(1.0);
uniform vec3 _Emission = vec3(0.0);
uniform vec3 _RimColor = vec3(0.0);
uniform vec2 _Tiling = vec2(1.0);

uniform vec3 CustomLightPos;
uniform vec3 CustomLightColor;
uniform float CustomLightRange;
uniform float CustomLightIntesity;
uniform float CustomDarken;

varying vec3 worldPoint;
varying vec3 worldNormal;

#pragma pass UniversalForward
#pragma vertex
vec4 vertex() {
  uv *= _Tiling;
  worldPoint = objectToWorld(Position);
  worldNormal = normalToWorld(Normal);
  return objectToClip(Position);
}

#pragma fragment
vec3 customLight(vec3 normal) {
  vec3 toLight = CustomLightPos - worldPoint;
  float fade = max(1.0 - length(toLight) / max(CustomLightRange, 0.001), 0.0);
  return CustomLightColor * CustomLightIntesity * fade * fade * (0.5 + 0.5 * dot(normal, normalize(toLight)));
}

vec4 fragment() {
  vec3 normal = normalize(worldNormal);
  vec3 light = lightAt(worldPoint, normal) * mix(1.0, CustomDarken, min(CustomLightIntesity, 1.0)) + customLight(normal);
  float rim = 1.0 - max(dot(normal, normalize(CameraPosition - worldPoint)), 0.0);
  vec3 surface = (texture(_MainTexture, uv) * color * _Color).rgb;
  return vec4(surface * light + _RimColor * rim * rim * rim + _Emission, 1.0);
}
