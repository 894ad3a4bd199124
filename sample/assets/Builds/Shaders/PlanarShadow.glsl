// Flattens a character onto the ground along the light. HeroShadow sets all of its values.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma stencil equal 0 increment

uniform vec3 _WorldPos;
uniform vec3 _ShadowProjDir = vec3(0.0, -1.0, 0.0);
uniform vec4 _ShadowPlane;        // normal, height
uniform vec4 _ShadowFadeParams;   // where the fade starts, its curve, the shadow's least darkness
uniform float _ShadowFalloff;
varying float reach;

#pragma vertex
vec4 vertex() {
  vec3 point = objectToWorld(Position);
  point -= _ShadowProjDir * (dot(_ShadowPlane.xyz, point) - _ShadowPlane.w) / dot(_ShadowPlane.xyz, _ShadowProjDir);
  reach = distance(point, _WorldPos);
  return WorldToClip * vec4(point, 1.0);
}

#pragma fragment
vec4 fragment() {
  float near = pow(clamp(1.0 - (reach - _ShadowFadeParams.x) * _ShadowFalloff * 0.25, 0.0, 1.0), _ShadowFadeParams.y);
  return vec4(0.05, 0.04, 0.14, mix(_ShadowFadeParams.z, 0.7, near));
}
