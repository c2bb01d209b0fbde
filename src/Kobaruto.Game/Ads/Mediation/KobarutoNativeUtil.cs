using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

public static class KobarutoNativeUtil
{
    /// <summary>The view template of a native advertisement type; nothing for an unknown type.</summary>
    public static ObjectTemplate? LoadObj(KobarutoNativeAdsType type)
        => Resources.Load<ObjectTemplate>(type switch
        {
            KobarutoNativeAdsType.TYPE_1 => KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE1_PATH,
            KobarutoNativeAdsType.TYPE_2 => KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE2_PATH,
            _ => string.Empty,
        });
}
