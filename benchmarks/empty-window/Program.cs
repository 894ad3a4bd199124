using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

// Opens a window of the given width and height, presents one empty frame and ends.
unsafe
{
    SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_ES);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    var window = SDL_CreateWindow("Empty", int.Parse(args[0]), int.Parse(args[1]), SDL_WindowFlags.SDL_WINDOW_OPENGL);
    if (window is null || SDL_GL_CreateContext(window) is null)
        return 1;

    GL.GetApi(name => SDL_GL_GetProcAddress(name)).Clear(ClearBufferMask.ColorBufferBit);
    SDL_GL_SwapWindow(window);
    SDL_Quit();
    return 0;
}
