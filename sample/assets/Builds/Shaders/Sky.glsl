#pragma cull off
#pragma depth_write off

uniform float _Rotation = 0.0;   // degrees
uniform float _Horizon = -0.22;
varying vec3 direction;

#pragma vertex
vec4 vertex() {
  direction = Position;
  return skyToClip(Position);
}

#pragma fragment
vec4 fragment() {
  vec3 way = normalize(direction);
  float height = way.y - _Horizon;
  vec3 above = mix(vec3(1.0, 0.72, 0.52), vec3(0.5, 0.4, 0.58), smoothstep(0.0, 0.13, height));
  above = mix(above, vec3(0.06, 0.1, 0.24), smoothstep(0.04, 0.45, height));
  vec3 below = mix(vec3(0.7, 0.5, 0.52), vec3(0.06, 0.16, 0.3), sqrt(clamp(-height * 4.0, 0.0, 1.0)));

  vec2 place = vec2(atan(way.x, way.z) + radians(mod(_Rotation, 360.0)), way.y) * 45.0;
  float chance = fract(sin(dot(floor(place), vec2(41.3, 289.1))) * 4375.85);
  float star = step(0.9, chance) * smoothstep(0.1, 0.02, length(fract(place) - 0.2 - 0.6 * fract(chance * vec2(37.0, 91.0))));
  return vec4(mix(below, above, smoothstep(-0.004, 0.004, height)) + star * smoothstep(0.1, 0.35, height), 1.0);
}
