// Stands in for a shader that does not compile.
#pragma fragment
vec4 fragment() { return vec4(1.0, 0.0, 1.0, 1.0); }
