// Fast approximate anti-aliasing: finds how far a pixel is from the nearer end of the stair step that it lies on,
// and mixes in the pixel across the edge by the share that the true edge would cover.
uniform sampler2D _MainTexture;
uniform int searchSteps;

#pragma fragment
float brightness(vec4 pixel) { return dot(pixel.rgb, vec3(0.299, 0.587, 0.114)); }

float brightnessAt(vec2 place) { return brightness(textureLod(_MainTexture, place, 0.0)); }

// Walks along the edge. Gives the pixels walked, and how the brightness had changed where the step ended.
vec2 findEnd(vec2 start, vec2 stride, float onEdge, float contrast) {
  for (int walked = 1; walked <= searchSteps; walked++) {
    float change = brightnessAt(start + stride * float(walked)) - onEdge;
    if (abs(change) > contrast / 4.0)
      return vec2(float(walked) - 0.5, change);
  }
  return vec2(float(searchSteps) + 0.5, 0.0);
}

// How far to move the sample across the edge. "around" is the brightness right, left, up and down, less that of here.
vec2 shiftAcrossEdge(float here, vec4 around) {
  vec2 texel = 1.0 / vec2(textureSize(_MainTexture, 0));
  vec2 right = vec2(texel.x, 0.0), up = vec2(0.0, texel.y);
  vec4 steps = abs(around);

  // At a step's corner both directions differ; the pixels on the diagonals tell which way the edge runs.
  float rising = brightnessAt(uv + right + up) - brightnessAt(uv - right - up);
  float falling = brightnessAt(uv - right + up) - brightnessAt(uv + right - up);
  bool level = abs(rising + falling) + 2.0 * (steps.z + steps.w) >= abs(rising - falling) + 2.0 * (steps.x + steps.y);
  vec2 sides = level ? around.zw : around.xy;
  bool forwards = abs(sides.x) >= abs(sides.y);
  float difference = forwards ? sides.x : sides.y;
  vec2 across = (level ? up : right) * (forwards ? 1.0 : -1.0), along = level ? right : up;

  vec2 ahead = findEnd(uv + across / 2.0, along, here + difference / 2.0, abs(difference));
  vec2 behind = findEnd(uv + across / 2.0, -along, here + difference / 2.0, abs(difference));
  vec2 nearer = ahead.x < behind.x ? ahead : behind;
  return across * (nearer.y * difference > 0.0 ? 0.5 - nearer.x / (ahead.x + behind.x) : 0.0);
}

vec4 fragment() {
  vec3 texel = vec3(1.0 / vec2(textureSize(_MainTexture, 0)), 0.0);
  vec4 result = textureLod(_MainTexture, uv, 0.0);
  float here = brightness(result);
  vec4 around = vec4(
    brightnessAt(uv + texel.xz), brightnessAt(uv - texel.xz), brightnessAt(uv + texel.zy), brightnessAt(uv - texel.zy)) - here;
  if (any(greaterThan(abs(around), vec4(0.08))))
    result = textureLod(_MainTexture, uv + shiftAcrossEdge(here, around), 0.0);
  return result;
}
