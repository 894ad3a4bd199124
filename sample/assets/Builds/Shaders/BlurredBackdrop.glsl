// For an interface image behind a dialog: shows the blurred scene that the screen blur has published.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D ScreenBlurColor;

#pragma fragment
vec4 fragment() { return vec4(texture(ScreenBlurColor, screenUv()).rgb, 1.0) * color; }
