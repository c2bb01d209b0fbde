using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

/// <summary>Registers the clients container (the network's clients or the dummy) and the native-ad views.</summary>
public static class MediationTemplates
{
    public static void Register(ResourceStore resources, AdNetworkChoice choice = AdNetworkChoice.Network)
    {
        resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            var root = new GameObject("KobarutoMediationClients", parent);
            if (choice == AdNetworkChoice.Dummy) root.AddComponent<DummyClient>();
            else AddNetworkClients(root);
            // The network has no native advertisements on this machine; the test scene's views stay imitated.
            NativeDummyClient.Create(KobarutoNativeAdsType.TYPE_1, root.transform);
            NativeDummyClient.Create(KobarutoNativeAdsType.TYPE_2, root.transform);
            return root;
        });
        NativeAdsTemplates.Register(resources);
    }

    private static void AddNetworkClients(GameObject root)
    {
        root.AddComponent<AdmobInitalizerClient>();
        root.AddComponent<AdmobBannerClient>();
        root.AddComponent<AdmobInterstitialClient>();
        root.AddComponent<AdmobRewardBasedVideoClient>();
        root.AddComponent<AdmobCantShowVideoClient>();
    }
}
