/*
 * Screen orientation comes from two sources here: the shape given to SetSize and the turn passed
 * to ReportOrientation, with the most recent real change deciding.
 */
namespace Zubra.Tests.Engine;

public class ScreenOrientationTests
{
    [Fact]
    public void TheWindowsShapeIsTheDevicesTurn_UntilTheDeviceReportsOne()
    {
        using var host = TestHost.Create();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.CurrentOrientation);

        Screen.SetSize(720, 1280, 96f);
        Assert.Equal(ScreenOrientation.Portrait, Screen.CurrentOrientation);

        // A reported turn holds while the size stays; the next resize reads the shape again.
        Screen.ReportOrientation(ScreenOrientation.PortraitUpsideDown);
        // AutoRotation names no actual turn, so reporting it leaves PortraitUpsideDown in place.
        Screen.ReportOrientation(ScreenOrientation.AutoRotation);
        Screen.SetSize(720, 1280, 96f);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Screen.CurrentOrientation);

        // Equal sides count as portrait; 1281 by 1280 is already landscape.
        Screen.SetSize(1280, 1280, 96f);
        Assert.Equal(ScreenOrientation.Portrait, Screen.CurrentOrientation);
        Screen.SetSize(1281, 1280, 96f);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.CurrentOrientation);
    }
}
