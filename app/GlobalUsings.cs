// The namespaces of this project and of the layers below it, so each file names only what is special to it.
global using Zubra.Content;
global using Zubra.Content.Animation;
global using Zubra.Content.Arenas;
global using Zubra.Content.Effects;
global using Zubra.Content.Fighters;
global using Zubra.Content.Heroes;
global using Zubra.Content.Playground;
global using Zubra.Content.Sounds;
global using Zubra.Engine.Animation;
global using Zubra.Engine.Audio;
global using Zubra.Engine.Core;
global using Zubra.Engine.Physics;
global using Zubra.Engine.Platform;
global using Zubra.Engine.Ragdoll;
global using Zubra.Engine.Render;
global using Zubra.Game;
global using Zubra.Game.Fight;
