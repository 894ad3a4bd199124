// Stands before every shader, which supplies fragment() and, unless objectToClip(Position) will do, vertex().
precision highp float;
precision highp int;

uniform mat4 ObjectToWorld;
uniform mat4 WorldToView;
uniform mat4 WorldToClip;
uniform vec3 CameraPosition;
uniform vec2 TargetSize;
uniform float Time;

uniform vec3 AmbientColor;
uniform vec3 SunColor;
uniform vec3 ToSun;
uniform int PointLightCount;
uniform vec4 PointLightPlaces[4]; // position, range
uniform vec4 PointLightColors[4];

#ifdef VERTEX
#define varying out
layout(location = 0) in vec3 Position;
layout(location = 1) in vec4 Color;
layout(location = 2) in vec2 Uv0;
layout(location = 3) in vec2 Uv1;
layout(location = 4) in vec2 Uv2;
layout(location = 5) in vec2 Uv3;
layout(location = 6) in vec3 Normal;
layout(location = 7) in vec4 Tangent;
#else
#define varying in
#endif

// The mesh's colour and first texture coordinates; vertex() may overwrite them.
varying vec4 color;
varying vec2 uv;

#ifdef MASKED
uniform vec4 ClipRect;
uniform float AlphaCutoff;
varying vec2 maskPoint;
#endif

vec3 objectToWorld(vec3 point) { return (ObjectToWorld * vec4(point, 1.0)).xyz; }

vec4 objectToClip(vec3 point) { return WorldToClip * (ObjectToWorld * vec4(point, 1.0)); }

// Behind everything else, however far that is.
vec4 skyToClip(vec3 point) {
  vec4 clip = objectToClip(point);
  return vec4(clip.xy, clip.w * 0.999999, clip.w);
}

// Stays at right angles to the surface under uneven and mirroring scales.
vec3 normalToWorld(vec3 normal) {
  vec3 x = ObjectToWorld[0].xyz, y = ObjectToWorld[1].xyz, z = ObjectToWorld[2].xyz;
  return normalize(mat3(cross(y, z), cross(z, x), cross(x, y)) * normal * sign(dot(x, cross(y, z))));
}

// The ambient, directional and point light that falls on a surface.
vec3 lightAt(vec3 worldPoint, vec3 worldNormal) {
  vec3 light = AmbientColor + SunColor * max(dot(worldNormal, ToSun), 0.0);
  for (int i = 0; i < PointLightCount; i++) {
    vec3 toLight = PointLightPlaces[i].xyz - worldPoint;
    float fade = max(1.0 - length(toLight) / PointLightPlaces[i].w, 0.0);
    light += PointLightColors[i].rgb * fade * fade * max(dot(worldNormal, normalize(toLight)), 0.0);
  }
  return light;
}

#ifdef VERTEX
vec4 vertex();

void main() {
  color = Color;
  uv = Uv0;
#ifdef MASKED
  maskPoint = Position.xy;
#endif
  gl_Position = vertex();
}
#else
out vec4 finalColor;

// Where this pixel is in the target, from 0 to 1.
vec2 screenUv() { return gl_FragCoord.xy / TargetSize; }

vec4 fragment();

void main() {
  finalColor = fragment();
#ifdef MASKED
  if (finalColor.a < AlphaCutoff || any(lessThan(maskPoint, ClipRect.xy)) || any(greaterThanEqual(maskPoint, ClipRect.zw)))
    discard;
#endif
}
#endif
