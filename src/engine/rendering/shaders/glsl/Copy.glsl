uniform sampler2D _MainTexture;

#pragma fragment
vec4 fragment() { return texture(_MainTexture, uv); }
