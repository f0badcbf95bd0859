using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Core;

/// <summary>
/// The static holder of the one preferences object, which lives from the first use of this
/// class until the program ends; scene changes do not touch it. Placed in a scene, the component
/// logs what it holds when it is created.
/// </summary>
public sealed class CommonClass : Component
{
    public static readonly string commonName = "共通の名前";

    public static readonly CommonUtil commonUtil = new();

    public static CommonUtil GetCommonUtil() => commonUtil;

    protected override void OnCreated()
    {
        Log.Info("CommonClass.commonName:" + commonName);
        Log.Info("CommonClass.commonUtil:" + commonUtil);
        Log.Info("CommonClass.commonUti.appName:" + commonUtil.appName);
    }
}
