using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Windows;

/// <summary>The message boxes on screen, oldest first.</summary>
internal static class OpenMsgBoxes
{
    public static List<CMsgBox> All()
    {
        var boxes = new List<CMsgBox>();
        if (Global.WindowMgr.PopUp_Root is { } root)
        {
            foreach (Transform child in root.Transform.Children)
            {
                if (child.GameObject.GetComponent<CMsgBox>() is { } box && CWindow.Exists(box) && box.IsActive())
                {
                    boxes.Add(box);
                }
            }
        }
        return boxes;
    }

    /// <summary>True when the box asks Yes or No (else it only has OK).</summary>
    public static bool IsYesNo(CMsgBox box) => box.m_YesButton?.GameObject.ActiveSelf == true;
}
