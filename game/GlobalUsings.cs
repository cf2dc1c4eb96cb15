// The namespaces of this project and of the layers below it, so each file names only what is special to it.
global using Zubra.Engine.Ads;
global using Zubra.Engine.Analytics;
global using Zubra.Engine.Animation;
global using Zubra.Engine.Audio;
global using Zubra.Engine.Core;
global using Zubra.Engine.Physics;
global using Zubra.Engine.Platform;
global using Zubra.Engine.Ragdoll;
global using Zubra.Engine.Render;
global using Zubra.Engine.UI;
global using Zubra.Game;
global using Zubra.Game.Fight;
global using Zubra.Game.Soccer;
global using Zubra.Game.UI;
global using Zubra.Game.Fight.UI;
