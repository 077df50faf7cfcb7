// raylib has types of the same names; inside this backend the engine's are meant.
global using Material = Corvanta.Engine.Rendering.Material;
global using Mesh = Corvanta.Engine.Rendering.Mesh;
global using Texture = Corvanta.Engine.Rendering.Texture;
global using TextureFilter = Corvanta.Engine.Rendering.TextureFilter;
global using TextureWrap = Corvanta.Engine.Rendering.TextureWrap;
