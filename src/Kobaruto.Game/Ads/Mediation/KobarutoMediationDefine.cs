/*
 * Holds the mediation layer's fixed names and resource paths. KobarutoMediation loads its clients
 * from CLIENT_TEMPLATE_PATH and its settings from SETTING_ASSET_PATH; when no template loads, its
 * client properties return null.
 */
namespace Kobaruto.Mediation;

public static class KobarutoMediationDefine
{
    public const string VERSION = "v1.0.5.2";
    public const string DISPLAY_NAME = "Kobaruto Mediation";
    public const string DEFINE_SYMBOL = "KOBARUTO_MEDIATION";

    /// <summary>Resource paths, relative to the content folder.</summary>
    public static class RESOUCES_LOAD
    {
        /// <summary>
        /// The paths below repeat this folder as literal text, so moving it means changing each of
        /// them.
        /// </summary>
        public const string ROOT_DIR = "KobarutoMediation/";
        public const string CLIENT_TEMPLATE_PATH = "KobarutoMediation/KobarutoMediationClients";
        public const string SETTING_ASSET_NAME = "MediationSetting";
        public const string SETTING_ASSET_PATH = "KobarutoMediation/MediationSetting";
        public const string SETTING_ASSET_TEST_PATH = "KobarutoMediation/MediationSetting_test";
        public const string NATIVE_TEMPLATE1_NAME = "NativeAdsObj";
        public const string NATIVE_TEMPLATE1_PATH = "KobarutoMediation/NativeAdsObj";
        public const string NATIVE_TEMPLATE2_NAME = "NativeAdsObj2";
        public const string NATIVE_TEMPLATE2_PATH = "KobarutoMediation/NativeAdsObj2";
    }
}
