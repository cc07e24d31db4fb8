namespace MeadowMerge;

public sealed partial class COptionWindow
{
    public void OnSaveCloud() =>
        Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.CloudSaveQuestion), EMSG_BOX_STYLE.YES_NO, this, yes =>
        {
            if (yes)
            {
                SaveToCloudService();
            }
        });

    public void OnLoadCloud() =>
        Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.CloudLoadQuestion), EMSG_BOX_STYLE.YES_NO, this, yes =>
        {
            if (yes)
            {
                LoadFromCloudService();
            }
        });

    /// <summary>
    /// After Yes to the cloud save: signed in and the cloud started, every record goes to the cloud and the
    /// answer shows as box 215 or 216. Until the game services are built the services are not available:
    /// their notice shows and nothing more happens.
    /// </summary>
    private void SaveToCloudService() => ServicesUnavailable("cloud save");

    /// <summary>
    /// After Yes to the cloud load: signed in, the cloud is started (its data then arrives by itself) or,
    /// already started, box 240 says so. Until the game services are built: their notice and nothing more.
    /// </summary>
    private void LoadFromCloudService() => ServicesUnavailable("cloud load");

    private void ServicesUnavailable(string what)
    {
        Engine.Log.Info("Options: no game services, the " + what + " is not available");
        Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.GameServicesUnavailable), EMSG_BOX_STYLE.OK, null, null);
    }
}
