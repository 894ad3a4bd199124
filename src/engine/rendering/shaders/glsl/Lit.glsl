uniform sampler2D _MainTexture;
uniform vec4 _Color = vec4(1.0);
uniform vec3 _Emission = vec3(0.0);
varying vec3 worldPoint;
varying vec3 worldNormal;

#pragma vertex
vec4 vertex() {
  worldPoint = objectToWorld(Position);
  worldNormal = normalToWorld(Normal);
  return objectToClip(Position);
}

#pragma fragment
vec4 fragment() {
  vec3 surface = (texture(_MainTexture, uv) * color * _Color).rgb;
  return vec4(surface * lightAt(worldPoint, normalize(worldNormal)) + _Emission, 1.0);
}
