// The window and the command line arrive with the platform work; until then the host runs headless.
using Zubra.Engine;

using var host = new GameHost(new HostOptions { Headless = true });
host.Step(60);
return 0;
