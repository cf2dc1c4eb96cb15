// The app's own developer tools, beside the layers every project sees (Directory.Build.props).
global using Zubra.App.Dev;
