// For things that shine by themselves. A glow above 1 is what the bloom picks up.
uniform sampler2D _MainTexture;
uniform vec4 _Color = vec4(1.0);
uniform float _Glow = 1.0;

#pragma fragment
vec4 fragment() { return vec4((texture(_MainTexture, uv) * color * _Color).rgb * _Glow, 1.0); }
