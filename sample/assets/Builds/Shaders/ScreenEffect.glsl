// Covers the screen with the grabbed picture, streaked, split and tinted. PostPressController sets its values.
#pragma queue overlay
#pragma blend alpha
#pragma cull off
#pragma depth_test always
#pragma depth_write off

uniform sampler2D _GrabTexture;
uniform vec2 _Center;
uniform vec4 _Color;
uniform float _Add;
uniform float _blur;
uniform float _RBOffset;
uniform float _RB_Blur;
uniform vec2 _Gray;   // grey, negative
uniform float _Grayfa;
uniform float _Shake_scale;

#pragma pass LightweightForward
#pragma vertex
vec4 vertex() { return vec4(Position.xy * 2.0, 0.0, 1.0); }

#pragma fragment
vec3 zoomed(float by) { return texture(_GrabTexture, mix(screenUv(), _Center, by + _Shake_scale)).rgb; }

vec4 fragment() {
  vec3 streaked = vec3(0.0);
  for (int i = 0; i < 6; i++) streaked += zoomed(_blur * float(i) / 6.0) / 6.0;
  vec3 split = vec3(zoomed((_RBOffset - 1.0) * 2.0).r, zoomed(_RBOffset - 1.0).g, zoomed(0.0).b);
  vec3 picture = mix(split, streaked, _RB_Blur);

  float grey = smoothstep(_Grayfa - 0.4, _Grayfa + 0.4, dot(picture, vec3(0.3, 0.59, 0.11)));
  picture = mix(picture, vec3(mix(grey, 1.0 - grey, _Gray.y)), _Gray.x);

  // The grabbed picture is coarser and lacks what refracts, so it fades in with the effect.
  float strength = abs(_blur) + abs(_Shake_scale) + abs(_RBOffset - 1.0) + abs(_Add) + _Gray.x + distance(_Color.rgb, vec3(1.0));
  return vec4(picture * _Color.rgb + _Add, min(strength * 6.0, 1.0));
}
