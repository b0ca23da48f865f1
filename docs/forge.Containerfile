# The Forge in a container, for batch engines that run shards (docs/forge-batch.md).
# Build from the repository root:
#   docker build -f docs/forge.Containerfile -t rove-forge .
# Run one shard (the index from the engine's own variable, e.g. a Kubernetes indexed Job's):
#   docker run --rm -e JOB_COMPLETION_INDEX=0 -v "$PWD/part:/out" rove-forge server --out /out --max-level 1000 --shard auto/8

FROM mcr.microsoft.com/dotnet/sdk:10.0 AS build
WORKDIR /src
COPY Directory.Build.props Directory.Packages.props ./
COPY assets/fonts assets/fonts
COPY src/RoveAtlas.Contract src/RoveAtlas.Contract
COPY src/RoveAtlas.Engine src/RoveAtlas.Engine
COPY src/RoveAtlas.Forge src/RoveAtlas.Forge
RUN dotnet publish src/RoveAtlas.Forge -c Release -o /forge

FROM mcr.microsoft.com/dotnet/runtime:10.0
# SkiaSharp's native library looks for fontconfig; the Forge's own fonts travel beside it.
RUN apt-get update && apt-get install -y --no-install-recommends libfontconfig1 && rm -rf /var/lib/apt/lists/*
COPY --from=build /forge /forge
# Not root: the output folder is a mounted volume, written as this user.
USER 1000:1000
WORKDIR /out
ENTRYPOINT ["dotnet", "/forge/RoveAtlas.Forge.dll"]
