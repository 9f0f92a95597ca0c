# Sourced by the smokes that serve from nginx: installs it when missing, starts it on a free port over
# "$work/www" with an access log that records the body bytes of every answer, and waits until it answers.
# Needs $work; sets $port, $pid and $NGINX. Extra http-level directives may come in $NGINX_EXTRA.
if ! command -v nginx >/dev/null 2>&1 && [ ! -x /usr/sbin/nginx ]; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 install -y -qq nginx-light || DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 install -y -qq nginx) >/tmp/ci-nginx-apt.log 2>&1 \
    || { echo "nginx could not be installed"; tail -5 /tmp/ci-nginx-apt.log; exit 1; }
fi
NGINX=$(command -v nginx || echo /usr/sbin/nginx)
chmod -R a+rX "$work"    # the worker runs as an unprivileged user
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
mkdir -p "$work/tmp"
cat > "$work/nginx.conf" <<CONF
daemon off;
worker_processes 2;
pid $work/nginx.pid;
error_log $work/error.log warn;
events { worker_connections 256; }
http {
  log_format bytes '\$request_uri \$status \$body_bytes_sent range=\$http_range';
  access_log $work/access.log bytes;
  client_body_temp_path $work/tmp; proxy_temp_path $work/tmp; fastcgi_temp_path $work/tmp; uwsgi_temp_path $work/tmp; scgi_temp_path $work/tmp;
  keepalive_timeout 30s;
  default_type application/octet-stream;
  sendfile on;
  ${NGINX_EXTRA:-}
  server { listen 127.0.0.1:$port; root $work/www; }
}
CONF
"$NGINX" -c "$work/nginx.conf" -p "$work" &
pid=$!
for _ in $(seq 50); do curl -s -o /dev/null "http://127.0.0.1:$port/" && break; sleep 0.1; done
