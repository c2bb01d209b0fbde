using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

/// <summary>Registers the clients container this build ships: the dummy network.</summary>
public static class MediationTemplates
{
    public static void Register(ResourceStore resources)
        => resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            var root = new GameObject("KobarutoMediationClients", parent);
            root.AddComponent<DummyClient>();
            NativeDummyClient.Create(KobarutoNativeAdsType.TYPE_1, root.transform);
            NativeDummyClient.Create(KobarutoNativeAdsType.TYPE_2, root.transform);
            return root;
        });
}
