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
    /// After Yes to the cloud save: the services' controller signs in, starts the cloud, sends every record
    /// and answers with box 215 or 216 over this window. Without a controller the services are not
    /// available: their notice shows and nothing more happens.
    /// </summary>
    private void SaveToCloudService()
    {
        if (Global.GameServiceController is { } services)
        {
            services.SaveCloud(this);
            return;
        }
        ServicesUnavailable("cloud save");
    }

    /// <summary>
    /// After Yes to the cloud load: the controller signs in and starts the cloud (its data then arrives by
    /// itself) or, already started, box 240 says so. Without a controller: the notice and nothing more.
    /// </summary>
    private void LoadFromCloudService()
    {
        if (Global.GameServiceController is { } services)
        {
            services.LoadCloud(this);
            return;
        }
        ServicesUnavailable("cloud load");
    }

    private void ServicesUnavailable(string what)
    {
        Engine.Log.Info("Options: no game services, the " + what + " is not available");
        Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.GameServicesUnavailable), EMSG_BOX_STYLE.OK, null, null);
    }
}
