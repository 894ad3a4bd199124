// Burns a captured screen away from the middle, like lantern paper.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D _BackGroundTex;
uniform float _Burnt = 0.0;

#pragma fragment
float grain(vec2 cell) { return fract(sin(dot(cell, vec2(41.3, 289.1))) * 4375.85); }

float blotches(vec2 point) {
  vec2 cell = floor(point), t = smoothstep(0.0, 1.0, fract(point));
  return mix(mix(grain(cell), grain(cell + vec2(1, 0)), t.x), mix(grain(cell + vec2(0, 1)), grain(cell + 1.0), t.x), t.y);
}

vec4 fragment() {
  vec2 point = (uv - 0.5) * TargetSize / TargetSize.y;
  float left = length(uv - 0.5) + 0.2 * blotches(point * 8.0) + 0.07 * blotches(point * 26.0) - (_Burnt * 1.1 - 0.1);
  vec3 ember = mix(vec3(1.0, 0.95, 0.75), vec3(0.95, 0.45, 0.2), smoothstep(0.0, 0.03, left));
  return vec4(mix(ember, texture(_BackGroundTex, uv).rgb, smoothstep(0.02, 0.08, left)), smoothstep(0.0, 0.008, left));
}
