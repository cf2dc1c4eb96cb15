// The app itself, which the tests drive, beside the layers every project sees (Directory.Build.props).
global using Zubra.App;
